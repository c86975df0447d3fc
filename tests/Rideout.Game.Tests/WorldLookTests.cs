/*
 * Runs a simulated game frame by frame and checks the ground shadows and wheel dust it leaves
 * behind. Two tests start a real level through LevelPlay, while the walking test builds a small
 * scene on a bare TestHost and so has to add the shadows itself. Shadows are recognised by the
 * object name BlobShadow and matched to owners by horizontal distance; dust is read through
 * WheelDust.Airborne. State is changed first and frames are run after it, because the assertions
 * read what the last frame produced.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The world's shadows and dust: under every actor and vehicle, behind a driven car.</summary>
public class WorldLookTests
{
    [Fact]
    public void Actors_and_vehicles_have_a_shadow_under_them_that_follows_and_hides_with_them()
    {
        var host = LevelPlay.Start(level: 2);
        host.Run(1.0, 0.02f);
        var shadows = host.Engine.FindFirst<BlobShadows>()!;
        // Distinct keeps an object that carries both a CharacterMover and a NavAgent from being
        // counted as two owners.
        var owners = host.Engine.FindAll<CharacterMover>().Select(m => m.gameObject)
            .Concat(host.Engine.FindAll<NavAgent>().Select(a => a.gameObject)).Distinct().ToList();
        Assert.True(owners.Count >= 5, $"level 2 has the hero, the horse, the ATV and guards: {owners.Count}");
        Assert.True(shadows.Count >= owners.Count);

        var drawn = host.Engine.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "BlobShadow").ToList();
        foreach (var owner in owners)
        {
            var p = owner.transform.Position;
            // Only x and z are compared, because the shadow lies on the ground whatever the
            // owner's height.
            var under = drawn.Where(r => Vector2.Distance(new(r.transform.Position.X, r.transform.Position.Z), new(p.X, p.Z)) < 0.01f).ToList();
            Assert.True(under.Count == 1, $"{owner.name} at {p} has {under.Count} shadows under it");
            var s = under[0].transform;
            Assert.InRange(s.Position.Y, 0.0f, 0.2f); // on the yard's ground, not at the owner's height
            // The shadow's forward axis must point almost straight down; -0.99 allows a tilt of
            // about 8 degrees.
            Assert.True(s.Forward.Y < -0.99f, "it lies flat, facing up");
        }

        // An owner that goes away takes its shadow with it.
        var hero = host.Gm().Player!;
        hero.SetActive(false);
        host.Frames(1, 0.02f);
        // The list was taken before the hero was hidden, so his shadow is still in it and the
        // active count must drop by exactly one.
        var heroShadow = drawn.Count(r => r.gameObject.activeInHierarchy);
        Assert.Equal(drawn.Count - 1, heroShadow);
    }

    [Fact]
    public void A_shadow_stays_under_its_walking_owner_near_or_far_on_screen_and_is_under_one_coming_into_view()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(400, 1, 400));
        // A box 1 m thick centred at -0.5 has its top at y = 0, so the shadows are expected at
        // 0.04, just above it.
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        var eye = new SceneObject("Eye") { tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.transform.Position = new Vector3(0, 1.7f, 0); // looking along +z
        BlobShadows.AddTo(host.Engine);
        SceneObject Walker(string name, Vector3 at)
        {
            var o = new SceneObject(name);
            o.AddComponent<CharacterMover>();
            o.transform.Position = at;
            return o;
        }
        var near = Walker("Near", new Vector3(0, 0, 6));
        var far = Walker("Far", new Vector3(0, 0, 120)); // a few pixels tall
        var behind = Walker("Behind", new Vector3(0, 0, -20));
        host.Frames(1);
        var shadows = host.Engine.FindAll<MeshRenderer>().Where(r => r.gameObject.name == "BlobShadow").Select(r => r.transform).ToList();
        // Picks the nearest shadow, which is the owner's own because the walkers stand many metres
        // apart. Under still checks the distance, so a shadow that lags is caught.
        Vector3 ShadowOf(SceneObject o) =>
            shadows.OrderBy(s => Vector2.Distance(new(s.Position.X, s.Position.Z), new(o.transform.Position.X, o.transform.Position.Z))).First().Position;
        void Under(SceneObject o, string when)
        {
            var s = ShadowOf(o);
            var p = o.transform.Position;
            Assert.True(Vector2.Distance(new(s.X, s.Z), new(p.X, p.Z)) < 0.01f && MathF.Abs(s.Y - 0.04f) < 0.01f, $"{o.name} at {p} {when}: its shadow is at {s}");
        }

        for (var f = 0; f < 20; f++)
        {
            // The one behind the camera walks too but is not checked here: its shadow only has to
            // be right in the first frame after it comes into view.
            foreach (var o in new[] { near, far, behind }) o.transform.Position += new Vector3(0.1f, 0, 0.05f);
            host.Frames(1);
            Under(near, $"after {f + 1} frames");
            Under(far, $"after {f + 1} frames");
        }
        behind.transform.Position = new Vector3(1, 0, 8);
        host.Frames(1);
        Under(behind, "come into view");
    }

    [Fact]
    public void A_car_driven_fast_leaves_dust_that_settles_once_it_stops()
    {
        var host = LevelPlay.Play(1);
        host.Run(0.6, 0.02f);
        var dust = host.Engine.FindFirst<WheelDust>()!;
        Assert.Equal(0, dust.Airborne);
        host.Input.SetKey(Key.W, true);
        host.Run(2.0, 0.02f);
        var driving = dust.Airborne;
        Assert.True(driving > 6, $"only {driving} puffs behind a car at {host.Gm().Player!.GetComponent<VehicleController>()!.Speed:0} m/s");
        Assert.True(driving <= WheelDust.PuffsPerVehicle);
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.S, true); // brakes, short of reversing
        host.Run(0.8, 0.02f);
        host.Input.SetKey(Key.S, false);
        // Three seconds without input give the puffs already in the air time to die out.
        host.Run(3.0, 0.02f);
        Assert.Equal(0, dust.Airborne);
    }
}
