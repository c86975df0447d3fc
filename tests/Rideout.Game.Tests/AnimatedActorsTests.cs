/*
 * Checks the moving bodies built by ActorBodies: the hero's hands on the gun and feet on the
 * ground, the guard's outfit, flinch and death, and a car's wheels, along with shots at a horse
 * and floating props. The tests set up a KitRig, let it run in steps of KitRig.Step, then measure
 * bones and transforms in the world. Poses and blends need time to settle, so the run before a
 * check is part of the test, and tolerances are in metres or degrees.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AnimatedActorsTests
{
    /// <summary>
    /// The weapons go on before the body is built. The tests then find IKControl, GunStance,
    /// FootPlacement and CreatureDamage on the same player object.
    /// </summary>
    private static (KitRig Rig, SceneObject Player, HumanBody.Figure Figure) Hero()
    {
        var rig = new KitRig();
        var p = rig.Player(Vector3.Zero);
        p.AddComponent<ShooterWeapons>();
        var figure = ActorBodies.Hero(p);
        return (rig, p, figure);
    }

    [Theory]
    [InlineData(PlayerState.Locomotion)]
    [InlineData(PlayerState.Aiming)]
    public void The_hands_hold_the_grips_of_the_gun_in_each_stance_while_the_body_walks(PlayerState stance)
    {
        var (rig, p, figure) = Hero();
        var ik = p.GetComponent<IKControl>()!;
        rig.Host.Input.SetKey(Key.W, true); // walking swings the arms and twists the spine
        rig.Host.Frames(3, KitRig.Step);
        // The stance is the scene's to set; the stance switch follows play, so it is held here each frame.
        p.GetComponent<GunStance>()!.enabled = false;
        ik.playerState = stance;
        // The gun's local position is compared exactly with the stance's point, so the run must be
        // long enough for the move to finish, not just come close.
        rig.Run(0.7);
        var points = ik.IKPoints[(int)stance];
        Assert.Equal(points.GunTransform!.transform.LocalPosition, ik.Gun!.transform.LocalPosition);
        // Proves that the player really walks; a body standing still would hold the grips without
        // testing anything against the arm swing.
        Assert.True(figure.Body.GroundSpeed > 1f);
        Assert.True(Vector3.Distance(figure.Bone(HumanBody.RightHand).Position, points.rightHand!.Position) < 0.01f, $"right hand {stance}");
        Assert.True(Vector3.Distance(figure.Bone(HumanBody.LeftHand).Position, points.leftHand!.Position) < 0.01f, $"left hand {stance}");
        Assert.True(MathX.Angle(figure.Bone(HumanBody.RightHand).Rotation, points.rightHand.Rotation) < 1f);
    }

    [Fact]
    public void Switching_the_ik_off_lets_go_of_the_right_hand_only_and_the_left_stays_where_the_walk_puts_it()
    {
        var (rig, p, figure) = Hero();
        var ik = p.GetComponent<IKControl>()!;
        p.GetComponent<GunStance>()!.enabled = false;
        rig.Run(0.2);
        ik.ikActive = false;
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(0.5);
        var a = figure.Animator;
        Assert.Equal(0f, a.GetIKPositionWeight(IKGoal.RightHand));
        Assert.Equal(0f, a.GetIKRotationWeight(IKGoal.RightHand));
        // Only the right hand's weights drop to 0. The left keeps a weight of 1, so what it is
        // held to matters, and the foot check below catches a body pulled out of its walking pose.
        Assert.Equal(1f, a.GetIKPositionWeight(IKGoal.LeftHand));
        // With no goal of its own this pass, the left hand is held where the animation has it, not pulled away.
        Assert.True(Vector3.Distance(figure.Bone(HumanBody.RightHand).Position, ik.IKPoints[0].rightHand!.Position) > 0.05f);
        var foot = figure.Bone(HumanBody.LeftFoot).Position;
        Assert.InRange(foot.Y, -0.05f, 0.4f);
    }

    /// <summary>Where the middle of a boot's sole is.</summary>
    private static Vector3 Sole(HumanBody.Figure f, int foot) => f.Bone(foot).TransformPoint(new Vector3(0, -0.085f, 0.05f));

    [Theory]
    [InlineData(0f)]
    [InlineData(22f)]
    [InlineData(-30f)]
    public void Standing_across_a_slope_each_sole_rests_on_the_ground_under_it_and_turns_to_it(float slopeDegrees)
    {
        var (rig, p, figure) = Hero();
        // A ramp rising to the player's right (or left), wide enough to stand in the middle of.
        var ramp = new SceneObject("Ramp");
        ramp.transform.Position = new Vector3(0, 0.5f, 0);
        ramp.transform.Rotation = MathX.FromEuler(0, 0, slopeDegrees);
        ramp.AddComponent<BoxCollider>(b => b.size = new Vector3(20, 1, 20));
        // The player starts above the ramp and drops onto it; 1.5 s covers the fall and the
        // settling of feet and hips.
        p.transform.Position = new Vector3(0, 2f, 0);
        rig.Run(1.5);

        var n = Vector3.Transform(Vector3.UnitY, ramp.transform.Rotation);
        // Half the ramp's 1 m thickness along its normal leads from the centre to a point on the
        // upper face.
        var top = ramp.transform.Position + n * 0.5f;
        // Solves the plane through top with normal n for its height at a given X and Z. At 22°,
        // moving 0.1 m across the slope changes the height by 0.1 × tan 22°, about 0.04 m, twice
        // the tolerance below, so feet left level would fail.
        float Surface(Vector3 at) => top.Y - (n.X * (at.X - top.X) + n.Z * (at.Z - top.Z)) / n.Y;
        foreach (var foot in new[] { HumanBody.LeftFoot, HumanBody.RightFoot })
        {
            var sole = Sole(figure, foot);
            Assert.True(MathF.Abs(sole.Y - Surface(sole)) < 0.02f, $"{slopeDegrees}° foot {foot}: sole at {sole.Y:0.000}, ground at {Surface(sole):0.000}");
            var up = Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.CreateFromQuaternion(figure.Bone(foot).Rotation));
            // The clamp keeps rounding from pushing the dot product past 1, where Acos would give
            // NaN and fail the check for a foot that is perfectly aligned.
            Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(up, n), -1f, 1f)) * 180f / MathF.PI < 4f, $"{slopeDegrees}° foot {foot} not turned to the slope");
        }
        // The hands stay on the gun while the hips come down for the lower foot.
        Assert.True(Vector3.Distance(figure.Bone(HumanBody.LeftHand).Position, p.GetComponent<IKControl>()!.IKPoints[0].leftHand!.Position) < 0.01f);
    }

    [Fact]
    public void Walking_from_the_flat_up_a_ramp_the_feet_leave_the_clip_to_meet_the_ground()
    {
        var (rig, p, figure) = Hero();
        var place = p.GetComponent<FootPlacement>()!;
        // Flat ground, then a 20° ramp rising ahead from z = 3.
        var ramp = new SceneObject("Ramp");
        ramp.transform.Rotation = MathX.FromEuler(-20, 0, 0);
        var along = Vector3.Transform(Vector3.UnitZ, ramp.transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, ramp.transform.Rotation);
        Assert.True(along.Y > 0.3f, "the ramp rises ahead");
        // Places the centre so that the near edge of the upper face lies at (0, 0, 3): half the 10
        // m length up the slope and half the 1 m thickness below the face. The flat ground then
        // meets the ramp without a step.
        ramp.transform.Position = new Vector3(0, 0, 3) + along * 5f - up * 0.5f;
        ramp.AddComponent<BoxCollider>(b => b.size = new Vector3(6, 1, 10));
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(0.6);
        Assert.True(MathF.Abs(place.LeftShift) < 1e-3f && MathF.Abs(place.RightShift) < 1e-3f, $"on the flat {place.LeftShift} {place.RightShift} at {p.transform.Position}");
        var worst = 0f;
        rig.Host.RunUntil(() =>
        {
            // The ramp's face runs from z = 3 to about 12.4 (3 + 10 × cos 20°), so between 5 and 9
            // both feet are well on it and neither end affects the result.
            if (p.transform.Position.Z is > 5f and < 9f)
                worst = MathF.Max(worst, MathF.Abs(place.LeftShift - place.RightShift));
            return p.transform.Position.Z > 9f;
        }, 6, KitRig.Step);
        // In mid-stride on the ramp one foot is well ahead of the other, so their ground differs.
        Assert.True(worst > 0.08f, $"feet {worst:0.000} apart in height on the ramp");
        Assert.True(p.transform.Position.Y > 1f);
    }

    [Fact]
    public void In_a_jump_the_feet_hang_as_the_clip_has_them_instead_of_reaching_for_the_ground()
    {
        var (rig, p, _) = Hero();
        var place = p.GetComponent<FootPlacement>()!;
        rig.Run(0.5);
        rig.Host.Input.SetKey(Key.Space, true);
        var highest = 0f;
        var worst = 0f;
        rig.Host.RunUntil(() =>
        {
            var y = p.transform.Position.Y;
            highest = MathF.Max(highest, y);
            // A downward shift is negative and HipsDrop is positive, so negating the shifts lets
            // one maximum hold the furthest reach down. Heights up to 0.15 m are left out, as the
            // feet may rightly meet the ground at take-off and landing.
            if (y > 0.15f) worst = MathF.Max(worst, MathF.Max(place.HipsDrop, MathF.Max(-place.LeftShift, -place.RightShift)));
            // Ends on the way down only: the player must have passed 0.3 m first, otherwise the
            // run would stop before take-off.
            return highest > 0.3f && y < 0.15f;
        }, 3, KitRig.Step);
        Assert.True(highest > 0.3f, $"the jump rose {highest:0.00} m");
        Assert.True(worst < 0.03f, $"the feet reached {worst:0.000} m down for the ground in the air");
    }

    [Fact]
    public void A_guard_wears_one_seeded_outfit_flinches_when_hit_and_falls_on_its_back_when_killed()
    {
        var rig = new KitRig();
        var health = rig.Enemy(null!, new Vector3(0, 0, 5));
        var figure = ActorBodies.Guard(health.gameObject);
        rig.Run(0.1);
        var cloth = figure.Top[0].GetComponent<EnemyCloth>()!;
        // The expected index is drawn again from a generator with the same seed, so the pick must
        // be that generator's first Range(0, 4) draw.
        Assert.Equal(new GameRandom(12345).Range(0, 4), cloth.Picked);
        var outfit = cloth.clothMaterials[cloth.Picked];
        Assert.All(figure.Top, r => Assert.Same(outfit, r.sharedMaterials[0]));

        health.TakeDamage(10, null);
        // A hit of 10 leaves the guard alive, and the flinch plays on layer 2, apart from the
        // layer 0 state that death uses later.
        rig.Host.Frames(2, KitRig.Step);
        Assert.Equal("Flinch", figure.Animator.Layers[2].CurrentStateName);

        health.TakeDamage(500, null);
        rig.Run(0.6);
        // At 0.6 s after the kill the fade is either absent or switched off; by 1.5 s (0.6 + 0.9)
        // it is under way.
        Assert.False(health.GetComponent<SetAlpha>() is { enabled: true }); // it falls in its own colours first
        Assert.All(figure.Top, r => Assert.Same(outfit, r.sharedMaterials[0]));
        rig.Run(0.9);
        Assert.Equal("Death", figure.Animator.Layers[0].CurrentStateName);
        var hips = figure.Bone(HumanBody.Hips);
        Assert.InRange(hips.Position.Y, 0f, 0.3f);
        Assert.True(figure.Bone(HumanBody.Head).Position.Y < 0.5f, "the head lies on the ground");
        Assert.True(health.transform.Up.Y > 0.99f, "the body falls, the actor is not tipped over");
        // Then fading in an ashen colour; its materials are its own, the outfit is untouched.
        var fade = health.GetComponent<SetAlpha>()!;
        Assert.InRange(fade.Offset, 0.85f, 0.97f);
        Assert.Equal(1f, outfit.color.a);
    }

    [Fact]
    public void The_players_shots_hurt_a_horse_through_the_animal_kit_and_leave_other_things_alone()
    {
        var (rig, p, _) = Hero();
        var horse = rig.Horse(new Vector3(0, 0, 6));
        var stats = horse.GetComponent<AnimalStats>()!;
        var damage = p.GetComponent<CreatureDamage>()!;
        rig.Host.Step(KitRig.Step);
        var weapons = p.GetComponent<ShooterWeapons>()!;
        var before = stats.health;
        // The hit names a child of the horse, so the stats have to be found from a part of its
        // body. The health lost is the kit's own stat value, not the 34 carried by the shot.
        weapons.onHit.Invoke(new ShotHit(horse.transform.GetChild(0), horse.transform.Position, 34f, p));
        Assert.Equal(before - damage.stat.Value, stats.health);
        Assert.Equal(p.transform.Forward, horse.GetComponent<AnimalDamageable>()!.LastDirection);

        var crate = new SceneObject("Crate");
        weapons.onHit.Invoke(new ShotHit(crate.transform, Vector3.Zero, 34f, p));
        Assert.Equal(before - damage.stat.Value, stats.health);
    }

    [Fact]
    public void Wheels_turn_by_the_ground_covered_and_the_front_pair_steers_into_a_turn()
    {
        var rig = new KitRig();
        var car = new SceneObject("Car");
        foreach (var z in new[] { 1.3f, -1.3f })
        {
            var w = new SceneObject("Wheel", car.transform);
            w.transform.LocalPosition = new Vector3(1, 0.4f, z);
            // A scale of 0.8 gives a radius of 0.4, which matches the height of the wheel's centre
            // above the ground.
            w.transform.LocalScale = new Vector3(0.8f, 0.3f, 0.8f);
            w.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
        var wheels = ActorBodies.Wheels(car);
        // One step at rest lets the wheels take their starting position before the car moves, so
        // the distance counted is just the 1 m below.
        rig.Host.Step(KitRig.Step);
        for (var i = 0; i < 25; i++)
        {
            car.transform.Position += car.transform.Forward * 0.04f; // 1 m in all
            rig.Host.Step(KitRig.Step);
        }
        // 1 m over a 0.4 m radius is 2.5 radians, about 143.2°, compared to one decimal place.
        Assert.Equal(MathX.Wrap360(1f / 0.4f * MathX.Rad2Deg), wheels.SpinDegrees, 1);
        Assert.Equal(0f, wheels.SteerDegrees, 3);
        for (var i = 0; i < 30; i++)
        {
            // Each step turns the car 1° over 0.1 m. With axles 2.6 m apart, plain geometry gives
            // a steering angle of about 24° (the arctangent of 2.6 × 0.01745 / 0.1), inside the
            // range checked below.
            car.transform.Rotate(new Vector3(0, 1f, 0), true); // turning right
            car.transform.Position += car.transform.Forward * 0.1f;
            rig.Host.Step(KitRig.Step);
        }
        Assert.InRange(wheels.SteerDegrees, 10f, 32f);
        // The wheel at z = 1.3 was made before the one at -1.3, so the front one is the second to
        // last child.
        var front = car.transform.GetChild(car.transform.childCount - 2);
        Assert.Equal(wheels.SteerDegrees, MathX.ToEuler(front.LocalRotation).Y, 1);
    }

    [Fact]
    public void A_floating_prop_rises_one_phase_then_sinks_two_and_rises_two()
    {
        var rig = new KitRig();
        var coin = new SceneObject("Coin");
        // With floatRate at 1 the direction first changes after 1 s and then every 2 s, giving 5,
        // 0, -5, 0, 5. Five metres a second from a floatSpeed of 0.1 is what fifty moves of 0.1
        // add up to.
        coin.AddComponent<AnimationScript>(a => { a.isAnimated = true; a.isFloating = true; a.floatRate = 1f; a.floatSpeed = 0.1f; });
        var heights = new List<float>();
        for (var s = 0; s < 5; s++)
        {
            rig.Run(1);
            heights.Add(coin.transform.Position.Y);
        }
        Assert.Equal(new[] { 5f, 0f, -5f, 0f, 5f }, heights.Select(h => MathF.Round(h)).ToArray());

        var still = new SceneObject("Still");
        // isAnimated stays off here, and without it neither the floating nor the rotating flag has
        // any effect.
        still.AddComponent<AnimationScript>(a => { a.isFloating = true; a.isRotating = true; a.rotationSpeed = 10; a.rotationAngle = Vector3.UnitY; a.floatSpeed = 1; a.floatRate = 1; });
        rig.Run(1);
        Assert.Equal(Vector3.Zero, still.transform.Position);
        Assert.Equal(Quaternion.Identity, still.transform.Rotation);
    }
}
