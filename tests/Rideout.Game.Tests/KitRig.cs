/*
 * Builds the actors and the HUD hub that the kit tests play with. The constructor installs the
 * game's hooks in the stage's engine before any actor exists; a test then calls the builders it
 * needs and runs the stage. Fields are set in the AddComponent callbacks, so an actor comes back
 * ready to use.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The kits' stage with the game's hooks installed, and builders for the kits' actors.</summary>
internal sealed class KitRig : KitStage
{
    public KitRig() => KitBindings.Install(Host.Engine);

    /// <summary>The stage's player, who can also ride.</summary>
    public new SceneObject Player(Vector3 at)
    {
        // This method hides the stage's own Player instead of overriding it: called through a
        // KitStage variable, it would give a player without a Rider.
        var p = base.Player(at);
        p.AddComponent<Rider>();
        return p;
    }

    public Horse Horse(Vector3 at)
    {
        var h = new SceneObject("Horse") { layer = KitLayers.Animal };
        h.transform.Position = at;
        // The centre is at half the height, 1.6 / 2 = 0.8, so the body stands on the object's
        // position.
        h.AddComponent<CharacterMover>(m => { m.radius = 0.6f; m.height = 1.6f; m.center = new Vector3(0, 0.8f, 0); });
        h.AddComponent<AnimalStats>();
        h.AddComponent<AnimalDamageable>();
        var horse = h.AddComponent<Horse>();
        // The zone is a child and so moves with the horse, and as a trigger it blocks nobody. Its
        // radius of 2.5 decides who can mount: a player 1.5 away is in reach.
        var zone = new SceneObject("MountZone", h.transform) { tag = "Mount", layer = 2 };
        zone.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2.5f; s.center = new Vector3(0, 1, 0); });
        zone.AddComponent<MountZone>();
        return horse;
    }

    public EnemyHealth Enemy(Transform parent, Vector3 at)
    {
        var e = new SceneObject("Enemy", parent) { tag = "Enemy", layer = KitLayers.Enemy };
        e.transform.Position = at;
        e.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
        // The death test's waits of 1.1 and 2.1 seconds are fitted to these two delays; change
        // them together.
        return e.AddComponent<EnemyHealth>(h => { h.clearDelay = 1f; h.removeDelay = 2f; });
    }

    /// <summary>The HUD hub with one object per group it switches.</summary>
    public CustomUIController Hub()
    {
        var o = new SceneObject("Hub");
        SceneObject Part(string name) => new("Hud" + name, o.transform);
        return o.AddComponent<CustomUIController>(h =>
        {
            h.Canvas = Part("Canvas");
            h.Handlers = new List<SceneObject?> { Part("Stick"), Part("Jump") };
            h.MountBtn = Part("MountBtn");
            h.MeleUIOnly = Part("Melee");
            h.TPC_Hud = Part("OnFoot");
            h.HorseHud = Part("Riding");
            // The hub starts on foot, with the riding HUD and the mount button hidden.
            h.HorseHud.SetActive(false);
            h.MountBtn.SetActive(false);
            h.AimCanvas = Part("Aim");
            h.BowPull = Part("BowPull").AddComponent<AudioSource>(a => a.clip = Clip);
            h.ArrowDeparture = Part("ArrowDeparture").AddComponent<AudioSource>(a => a.clip = Clip);
            h.EnemyDie = Part("EnemyDie").AddComponent<AudioSource>(a => a.clip = Clip);
            // Starts inactive because the death cue is judged by this object being switched on,
            // not by a play count.
            h.EnemyDie.gameObject.SetActive(false);
        });
    }

    /// <summary>
    /// One silent clip serves all the cues, since the tests look at play counts and active flags
    /// and not at the sound.
    /// </summary>
    private static readonly AudioClip Clip = new("cue", new float[441]);

    public gameManager Manager(SceneObject? player)
    {
        return new SceneObject("GameManager").AddComponent<gameManager>(g => g.Player = player);
    }
}
