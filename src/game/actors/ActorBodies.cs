using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Gives the levels' actors their animated bodies, one call each after the actor's kit components
/// are on: the player (gun held by <see cref="IKControl"/>, the bow in the left hand, shots that
/// flash, crack and streak from the muzzle, hit markers and the side damage comes from), a guard (a
/// random outfit, the gun in both hands, shots heard and seen, a corpse that fades), the horse, a
/// figure at handlebars, and wheels that turn and steer.
/// </summary>
public static class ActorBodies
{
    /// <summary>The actors' looks, made once per run and never changed: effects change their own copies.</summary>
    private static class Looks
    {
        public static readonly Material Skin = new("skin", Color.Hex("#E0B48C"));
        public static readonly Material Hair = new("hair", Color.Hex("#3B2618"));
        public static readonly Material Jacket = new("jacket", Color.Hex("#2F5D8A"));
        public static readonly Material Trousers = new("trousers", Color.Hex("#2B2B33"));
        public static readonly Material Boots = new("boots", Color.Hex("#3A2A1E"));
        public static readonly Material Gun = new("gun", Color.Hex("#202226"));
        public static readonly Material Wood = new("bow wood", Color.Hex("#7A4B24"));
        public static readonly Material GuardSkin = new("guard skin", Color.Hex("#B98A64"));
        public static readonly Material GuardTrousers = new("guard trousers", Color.Hex("#3A332B"));
        public static readonly Material GuardBoots = new("guard boots", Color.Hex("#1F1A16"));
        public static readonly Material Bandana = new("guard bandana", Color.Hex("#1E1E22"));
        public static readonly Material[] Outfits =
        {
            new("raider red", Color.Hex("#B3262E")), new("raider rust", Color.Hex("#8A3B1E")),
            new("raider olive", Color.Hex("#5B6B3A")), new("raider slate", Color.Hex("#4A4E57")),
        };
        public static readonly Material HorseCoat = new("horse coat", Color.Hex("#6B4226"));
        public static readonly Material Mane = new("mane", Color.Hex("#2A1A10"));
        public static readonly Material Hooves = new("hooves", Color.Hex("#24201C"));
        public static readonly Material Saddle = new("saddle", Color.Hex("#3A2414"));
        public static readonly HumanLook Hero = new(Skin, Jacket, Trousers, Boots, Hair);
        public static readonly HumanLook Guard = new(GuardSkin, Outfits[0], GuardTrousers, GuardBoots, Bandana);
        public static readonly HorseLook Horse = new(HorseCoat, Mane, Hooves, Saddle);
    }

    /// <summary>Seconds a fallen guard takes to fade from sight entirely.</summary>
    public const float CorpseFadeSeconds = 5f;

    /// <summary>
    /// The player's body, with the gun and the bow it holds (given to its <see cref="ShooterWeapons"/>):
    /// the gun rides low while moving and at the shoulder while aiming, the hands on its grips.
    /// </summary>
    public static HumanBody.Figure Hero(SceneObject player)
    {
        var figure = HumanBody.Build(player.transform, Looks.Hero);
        var p = player.transform;

        var gun = new SceneObject("Gun", p);
        Shapes.Shape(gun.transform, "GunBody", PrimitiveMesh.Box, new(0, 0, 0.12f), new(0.07f, 0.11f, 0.5f), Looks.Gun);
        Shapes.Shape(gun.transform, "GunGrip", PrimitiveMesh.Box, new(0, -0.08f, -0.04f), new(0.05f, 0.12f, 0.06f), Looks.Gun);
        // A hand's fist runs down its bone: the grips turn it to run along the barrel.
        var gripTurn = MathX.FromEuler(-90, 0, 0);
        var rightGrip = new SceneObject("RightGrip", gun.transform).transform;
        rightGrip.LocalPosition = new Vector3(0, -0.06f, -0.06f);
        rightGrip.LocalRotation = gripTurn;
        var leftGrip = new SceneObject("LeftGrip", gun.transform).transform;
        leftGrip.LocalPosition = new Vector3(-0.02f, -0.05f, 0.2f);
        leftGrip.LocalRotation = gripTurn;
        var rest = Pose(p, "GunCarried", new Vector3(0.06f, 1.25f, 0.22f), new Vector3(20f, -40f, 0));
        // Raised to the shoulder, the barrel by the cheek: over the shoulder the player sees it above the right shoulder.
        var aim = Pose(p, "GunRaised", new Vector3(0.13f, 1.5f, 0.3f), Vector3.Zero);
        gun.transform.LocalPosition = rest.transform.LocalPosition;
        gun.transform.LocalRotation = rest.transform.LocalRotation;

        var bow = new SceneObject("Bow", figure.Bone(HumanBody.LeftHand));
        bow.transform.LocalPosition = new Vector3(0, -0.06f, 0);
        Shapes.Shape(bow.transform, "BowStave", PrimitiveMesh.Box, Vector3.Zero, new(0.05f, 0.07f, 1.1f), Looks.Wood);
        bow.AddComponent<Bow>();
        bow.AddComponent<BowCustom>();
        bow.SetActive(false);

        var muzzle = new SceneObject("Muzzle", gun.transform);
        muzzle.transform.LocalPosition = new Vector3(0, 0.01f, 0.38f);
        if (player.GetComponent<ShooterWeapons>() is { } weapons)
        {
            weapons.gunObject = gun;
            weapons.bowObject = bow;
            weapons.muzzle = muzzle.transform;
            muzzle.AddComponent<MuzzleFlash>(f => f.weapons = weapons);
            player.AddComponent<Tracers>(t => t.material = weapons.tracerMaterial);
            player.AddComponent<ShotFeedback>();
            var damage = player.AddComponent<CreatureDamage>(c => c.stat = new StatModifier { Value = weapons.gunDamage * 0.75f });
            weapons.onHit.AddListener(damage.DealDamage);
        }
        player.AddComponent<IKControl>(ik =>
        {
            ik.player = p;
            ik.Gun = gun;
            ik.ikActive = true;
            ik.IKPoints = new List<IKPointsClass>
            {
                new() { rightHand = rightGrip, leftHand = leftGrip, GunTransform = rest },
                new() { rightHand = rightGrip, leftHand = leftGrip, GunTransform = aim },
            };
        });
        player.AddComponent<GunStance>();
        figure.Animator.Layers[0].States[0].AddHook(new stateMachineBehavior());
        return figure;
    }

    private static SceneObject Pose(Transform parent, string name, Vector3 at, Vector3 degrees)
    {
        var o = new SceneObject(name, parent);
        o.transform.LocalPosition = at;
        o.transform.LocalRotation = MathX.FromEuler(degrees);
        return o;
    }

    /// <summary>
    /// A guard's body: a random outfit, the gun in the right hand with the left on its fore-grip
    /// while aiming; its shots hurt animals too, and once it has fallen its body fades away.
    /// </summary>
    public static HumanBody.Figure Guard(SceneObject enemy)
    {
        var figure = HumanBody.Build(enemy.transform, Looks.Guard);
        var torso = figure.Top[0].gameObject;
        torso.AddComponent<EnemyCloth>(c =>
        {
            c.clothMaterials = new List<Material>(Looks.Outfits);
            for (var i = 1; i < figure.Top.Count; i++) c.alsoWear.Add(figure.Top[i]);
        });

        var gun = new SceneObject("EnemyGun", figure.Bone(HumanBody.RightHand));
        gun.transform.LocalPosition = new Vector3(0, -0.07f, 0.02f);
        // The barrel runs along the fist, so it points ahead when the arm is raised.
        gun.transform.LocalRotation = MathX.FromEuler(90, 0, 0);
        Shapes.Shape(gun.transform, "GunBody", PrimitiveMesh.Box, new(0, 0.04f, 0.12f), new(0.07f, 0.11f, 0.5f), Looks.Gun);
        var grip = new SceneObject("ForeGrip", gun.transform).transform;
        grip.LocalPosition = new Vector3(0, 0, 0.3f);
        figure.Body.supportGrip = grip;
        var muzzle = new SceneObject("Muzzle", gun.transform);
        muzzle.transform.LocalPosition = new Vector3(0, 0.05f, 0.38f);

        if (enemy.GetComponent<EnemyAI>() is { } ai)
        {
            ai.muzzle = muzzle.transform;
            // The flash, the streaks and the sound are made now, with the body: a guard of a later
            // wave wakes in the middle of a fight and should make nothing then.
            muzzle.AddComponent<MuzzleFlash>(f => f.enemy = ai).MakeStar();
            enemy.AddComponent<Tracers>(t => t.material = ai.tracerMaterial).MakeStreaks();
            enemy.AddComponent<GuardShotCue>().MakeVoice();
            var damage = enemy.AddComponent<CreatureDamage>(c => c.stat = new StatModifier { Value = ai.attackDamage });
            ai.onHit.AddListener(damage.DealDamage);
        }
        // The body falls in its own colours, then greys and fades. The fade is made with the body,
        // waiting switched off, so a guard's death makes no garbage in the middle of a fight.
        if (enemy.GetComponent<EnemyHealth>() is { } health)
        {
            var fall = enemy.AddComponent<FadeAfterFall>(f => f.enabled = false);
            enemy.AddComponent<DestroyAfterDelay>(d => d.enabled = false);
            PrepareFade(enemy);
            health.onDeath.AddListener(fall.Begin);
        }
        figure.Animator.Layers[0].States[figure.Animator.Layers[0].IndexOf("Death")].AddHook(new stateMachine());
        return figure;
    }

    /// <summary>Fades every part of a fallen body out, in an ashen colour, over <see cref="CorpseFadeSeconds"/>.</summary>
    public static SetAlpha FadeAway(SceneObject body)
    {
        var fade = body.GetComponent<SetAlpha>() ?? AddFade(body, enabled: true);
        fade.enabled = true;
        return fade;
    }

    /// <summary>
    /// Makes the fade of <see cref="FadeAway"/> ahead of time, switched off: the fade's lists sized,
    /// the renderers' own copies of their materials made and kept aside until the fade takes them.
    /// </summary>
    public static void PrepareFade(SceneObject body)
    {
        var fade = body.GetComponent<SetAlpha>() ?? AddFade(body, enabled: false);
        fade.SkinMeshColor.EnsureCapacity(body.CountInChildren<SkinnedMeshRenderer>(true));
        foreach (var c in fade.customMeshes)
        {
            if (c.CustomMesh == null) continue;
            c.CustomMesh.PrepareOwnMaterials();
            c.CustomMeshMaterials.EnsureCapacity(c.CustomMesh.sharedMaterials.Length);
        }
    }

    private static SetAlpha AddFade(SceneObject body, bool enabled) => body.AddComponent<SetAlpha>(f =>
    {
        f.enabled = enabled;
        f.fadeType = FadeType.FadeOut;
        f.skinType = SkinType.SkinMeshRenderer;
        f.extraMeshes = ExtraMeshes.HaveExtraMeshes;
        f.Offset = 1f;
        f.Color_RunTime = new Color(0.34f, 0.3f, 0.28f, 1f);
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>(true))
            f.customMeshes.Add(new CustomMeshes { CustomMesh = r });
    });

    /// <summary>The horse's body: legs that keep the beat of each gait, a neck and head that nod, a tail that swings.</summary>
    public static AnimationController Horse(SceneObject horse) => HorseBody.Build(horse.transform, Looks.Horse);

    /// <summary>A figure seated at a vehicle's handlebars, its hips at <paramref name="seat"/> (in the parent's space).</summary>
    public static HumanBody.Figure Rider(Transform parent, Vector3 seat)
    {
        var holder = new SceneObject("RiderFigure", parent);
        holder.transform.LocalPosition = seat - new Vector3(0, 0.95f, 0);
        var figure = HumanBody.Build(holder.transform, Looks.Hero);
        figure.Body.seated = true;
        return figure;
    }

    /// <summary>Wheels that turn with the ground covered and front wheels that steer.</summary>
    public static VehicleWheels Wheels(SceneObject vehicle) => vehicle.AddComponent<VehicleWheels>();
}
