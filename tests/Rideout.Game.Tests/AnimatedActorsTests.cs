using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class AnimatedActorsTests
{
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
        rig.Run(0.7);
        var points = ik.IKPoints[(int)stance];
        Assert.Equal(points.GunTransform!.transform.LocalPosition, ik.Gun!.transform.LocalPosition);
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
        Assert.Equal(1f, a.GetIKPositionWeight(IKGoal.LeftHand));
        // With no goal of its own this pass, the left hand is held where the animation has it, not pulled away.
        Assert.True(Vector3.Distance(figure.Bone(HumanBody.RightHand).Position, ik.IKPoints[0].rightHand!.Position) > 0.05f);
        var foot = figure.Bone(HumanBody.LeftFoot).Position;
        Assert.InRange(foot.Y, -0.05f, 0.4f);
    }

    [Fact]
    public void A_guard_wears_one_seeded_outfit_flinches_when_hit_and_falls_on_its_back_when_killed()
    {
        var rig = new KitRig();
        var health = rig.Enemy(null!, new Vector3(0, 0, 5));
        var figure = ActorBodies.Guard(health.gameObject);
        rig.Run(0.1);
        var cloth = figure.Top[0].GetComponent<EnemyCloth>()!;
        Assert.Equal(new GameRandom(12345).Range(0, 4), cloth.Picked);
        var outfit = cloth.clothMaterials[cloth.Picked];
        Assert.All(figure.Top, r => Assert.Same(outfit, r.sharedMaterials[0]));

        health.TakeDamage(10, null);
        rig.Host.Frames(2, KitRig.Step);
        Assert.Equal("Flinch", figure.Animator.Layers[2].CurrentStateName);

        health.TakeDamage(500, null);
        rig.Run(0.6);
        Assert.Null(health.GetComponent<SetAlpha>()); // it falls in its own colours first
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
            w.transform.LocalScale = new Vector3(0.8f, 0.3f, 0.8f);
            w.transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        }
        var wheels = ActorBodies.Wheels(car);
        rig.Host.Step(KitRig.Step);
        for (var i = 0; i < 25; i++)
        {
            car.transform.Position += car.transform.Forward * 0.04f; // 1 m in all
            rig.Host.Step(KitRig.Step);
        }
        Assert.Equal(MathX.Wrap360(1f / 0.4f * MathX.Rad2Deg), wheels.SpinDegrees, 1);
        Assert.Equal(0f, wheels.SteerDegrees, 3);
        for (var i = 0; i < 30; i++)
        {
            car.transform.Rotate(new Vector3(0, 1f, 0), true); // turning right
            car.transform.Position += car.transform.Forward * 0.1f;
            rig.Host.Step(KitRig.Step);
        }
        Assert.InRange(wheels.SteerDegrees, 10f, 32f);
        var front = car.transform.GetChild(car.transform.childCount - 2);
        Assert.Equal(wheels.SteerDegrees, MathX.ToEuler(front.LocalRotation).Y, 1);
    }

    [Fact]
    public void A_floating_prop_rises_one_phase_then_sinks_two_and_rises_two()
    {
        var rig = new KitRig();
        var coin = new SceneObject("Coin");
        coin.AddComponent<AnimationScript>(a => { a.isAnimated = true; a.isFloating = true; a.floatRate = 1f; a.floatSpeed = 0.1f; });
        var heights = new List<float>();
        for (var s = 0; s < 5; s++)
        {
            rig.Run(1);
            heights.Add(coin.transform.Position.Y);
        }
        Assert.Equal(new[] { 5f, 0f, -5f, 0f, 5f }, heights.Select(h => MathF.Round(h)).ToArray());

        var still = new SceneObject("Still");
        still.AddComponent<AnimationScript>(a => { a.isFloating = true; a.isRotating = true; a.rotationSpeed = 10; a.rotationAngle = Vector3.UnitY; a.floatSpeed = 1; a.floatRate = 1; });
        rig.Run(1);
        Assert.Equal(Vector3.Zero, still.transform.Position);
        Assert.Equal(Quaternion.Identity, still.transform.Rotation);
    }
}
