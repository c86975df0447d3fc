using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class ControlsTests
{
    private const float Frame = 1f / 60f;

    private static (TestHost, TouchControl, AutoMoveAndRotate) Display()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var car = new SceneObject("ShowroomCar");
        car.transform.Position = new Vector3(0, 0, 6);
        car.AddComponent<BoxCollider>(b => b.size = new Vector3(3, 3, 3));
        var spin = car.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 30, 0));
        var touch = car.AddComponent<TouchControl>();
        host.Step();
        host.Input.SetPointer(new Vector2(640, 360));
        return (host, touch, spin);
    }

    private static float Yaw(TouchControl t) => t.transform.EulerAngles.Y;

    [Fact]
    public void A_drag_spins_the_display_and_the_spin_carries_on_slowing_after_release()
    {
        var (host, touch, spin) = Display();
        host.Input.SetMouseButton(0, true);
        host.Step(Frame);
        Assert.False(spin.enabled);

        for (var i = 1; i <= 5; i++)
        {
            host.Input.SetPointer(new Vector2(640 + 20 * i, 360));
            host.Input.AddMouseDelta(new Vector2(20, 0));
            var before = Yaw(touch);
            host.Step(Frame);
            Assert.True(touch.isDragging);
            Assert.Equal(-2f, MathX.DeltaAngle(before, Yaw(touch)), 3); // -("Mouse X" 2) degrees a frame
        }

        host.Input.SetMouseButton(0, false);
        var turns = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var before = Yaw(touch);
            host.Step(Frame);
            turns.Add(MathX.DeltaAngle(before, Yaw(touch)));
        }
        Assert.False(touch.isDragging);
        var keep = 1f - Frame; // lerpSpeed 1
        Assert.Equal(-2f * keep, turns[0], 3);
        Assert.Equal(-2f * keep * keep, turns[1], 3);
        Assert.Equal(-2f * keep * keep * keep, turns[2], 3);
    }

    [Fact]
    public void The_auto_spin_comes_back_four_seconds_after_release_and_a_new_press_cancels_it()
    {
        var (host, touch, spin) = Display();
        host.Click(new Vector2(640, 360)); // a press and release with no drag
        Assert.False(spin.enabled);
        Assert.Equal(Vector3.Zero, touch.theSpeed);
        host.Run(3.9, Frame);
        Assert.False(spin.enabled);
        host.Run(0.2, Frame);
        Assert.True(spin.enabled);

        host.Click(new Vector2(640, 360));
        host.Run(3.0, Frame);
        host.Input.SetMouseButton(0, true); // pressed again before the 4 s were up, and held
        host.Run(2.0, Frame);
        Assert.False(spin.enabled);
        Assert.Equal(Vector3.Zero, touch.theSpeed);
    }

    [Fact]
    public void The_vehicle_asks_for_a_reposition_on_R_and_the_ATV_hook_puts_it_at_the_start_point()
    {
        var rig = new KitRig();
        var start = new SceneObject("StartPosition");
        start.transform.Position = new Vector3(5, 0.1f, -20);
        var atv = new SceneObject("ATV") { layer = KitLayers.Vehicle };
        atv.transform.Position = new Vector3(0, 0.1f, 0);
        atv.AddComponent<CharacterMover>(m => { m.radius = 0.9f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        var hook = atv.AddComponent<CustomInputForATV>(c => c.StartPosition = start);
        var drive = atv.AddComponent<VehicleController>(v => v.UseKind(VehicleKind.ATV));
        drive.onReposition.AddListener(hook.OnReposition);

        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(2.0);
        Assert.True(drive.Speed > 10f);
        Assert.True(atv.transform.Position.Z > 10f);
        rig.Host.Input.SetKey(Key.W, false);
        var heading = atv.transform.Rotation;

        rig.Host.Tap(Key.R);
        rig.Run(0.04);
        Assert.Equal(1, drive.Repositions);
        Assert.Equal(0f, drive.Speed);
        Assert.True(Vector3.Distance(new Vector3(5, 0, -20), atv.transform.Position with { Y = 0 }) < 0.5f);
        Assert.True(MathX.Angle(heading, atv.transform.Rotation) < 0.5f);
    }

    [Fact]
    public void The_car_slides_along_a_wall_and_loses_speed_against_it()
    {
        var rig = new KitRig();
        var wall = new SceneObject("Wall");
        wall.transform.Position = new Vector3(0, 2, 15);
        wall.AddComponent<BoxCollider>(b => b.size = new Vector3(40, 4, 1));
        var car = new SceneObject("Car") { layer = KitLayers.Vehicle };
        car.transform.Position = new Vector3(0, 0.1f, 0);
        car.transform.EulerAngles = new Vector3(0, 30, 0);
        car.AddComponent<CharacterMover>(m => { m.radius = 1f; m.height = 2f; m.center = new Vector3(0, 1, 0); });
        var drive = car.AddComponent<VehicleController>();
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(4.0);
        Assert.True(car.transform.Position.Z < 15f - 0.5f - 1f + 0.05f);
        Assert.True(car.transform.Position.X > 8f); // carried on along the wall
        Assert.True(drive.Speed < drive.maxSpeed);
    }
}

public class OnScreenControlsTests
{
    [Theory]
    [InlineData(0f, false)]    // full health: no offer
    [InlineData(10f, true)]    // 290 left
    [InlineData(100f, true)]
    [InlineData(290f, false)]  // 10 left: too late for the offer
    [InlineData(295f, false)]
    public void The_kit_hud_shows_the_health_offer_while_the_player_is_hurt_but_above_10(float damage, bool offered)
    {
        var host = LevelPlay.Start(level: 2);
        var health = host.Gm().Player!.GetComponent<PlayerHealth>()!;
        host.Run(0.2);
        health.ChangeHealth(-damage);
        host.Step();
        Assert.Equal(300f - damage, host.Object("HealthSlider").GetComponent<Slider>()!.value);
        Assert.Equal(offered, host.Shown("WatchVideoBtn"));
    }

    [Fact]
    public void The_on_screen_buttons_work_with_the_pointer_and_light_up_with_their_keys()
    {
        var host = LevelPlay.Start(level: 2);
        var weapons = host.Gm().Player!.GetComponent<ShooterWeapons>()!;
        host.Run(0.5);
        var fire = host.Object("FireBtn").GetComponent<OnScreenButton>()!;
        var canvas = host.Object("KitHud").GetComponent<Canvas>()!;
        var rect = fire.GetComponent<RectTransform>()!.Rect;
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2) * canvas.Scale;

        host.Input.SetPointer(centre);
        host.Input.SetMouseButton(0, true);
        host.Run(0.5);
        Assert.True(fire.PointerHeld);
        Assert.True(weapons.ShotsFired >= 2);
        host.Input.SetMouseButton(0, false);
        host.Run(0.1);
        var shots = weapons.ShotsFired;
        host.Run(0.3);
        Assert.Equal(shots, weapons.ShotsFired);

        var jump = host.Object("JumpBtn").GetComponent<OnScreenButton>()!;
        Assert.False(jump.Lit);
        host.Input.SetKey(Key.Space, true);
        host.Step();
        Assert.True(jump.Lit);
        host.Input.SetKey(Key.Space, false);
        host.Step();
        Assert.False(jump.Lit);
    }
}

public class OnScreenStickTests
{
    [Fact]
    public void Pushing_the_on_screen_stick_up_with_the_mouse_drives_the_car()
    {
        var host = LevelPlay.Start(level: 1);
        var car = host.Gm().Player!;
        host.Run(0.5);
        var canvas = host.Object("Level1").FindInChildren("KitHud")!.GetComponent<Canvas>()!;
        var stick = host.Object("Level1").FindInChildren("Stick")!.GetComponent<RectTransform>()!.Rect;
        var top = new Vector2(stick.x + stick.width / 2, stick.y + 4) * canvas.Scale;
        var from = car.transform.Position;
        host.Input.SetPointer(top);
        host.Input.SetMouseButton(0, true);
        host.Run(2.0, 0.02f);
        Assert.True(OnScreenControls.instance!.Stick.Y > 0.9f);
        host.Input.SetMouseButton(0, false);
        host.Run(0.1, 0.02f);
        Assert.Equal(Vector2.Zero, OnScreenControls.instance.Stick);
        Assert.True(car.transform.Position.Z - from.Z > 10f);
    }
}

public class MapTests
{
    [Fact]
    public void The_minimap_follows_the_player_from_above_and_the_world_map_opens_with_M_once_the_level_allows_it()
    {
        var host = LevelPlay.Start(level: 1);
        var car = host.Gm().Player!;
        var mini = host.Object("Level1").FindInChildren("MinimapCamera")!;
        var map = host.Object("Level1").FindInChildren("WorldMapCamera")!;
        host.Tap(Key.M);
        Assert.False(map.activeSelf); // the world map is still shrunk away at the start
        host.Run(1.2);
        Assert.Equal(Vector3.One, host.Gm().WorldMap!.transform.LocalScale);
        host.Input.SetKey(Key.W, true);
        host.Run(1.0, 0.02f);
        host.Input.SetKey(Key.W, false);
        var p = car.transform.Position;
        Assert.True(Vector3.Distance(new Vector3(p.X, p.Y + 80f, p.Z), mini.transform.Position) < 0.5f);
        Assert.True(Vector3.Dot(mini.transform.Forward, -Vector3.UnitY) > 0.999f);

        host.Tap(Key.M);
        Assert.True(map.activeSelf);
        Assert.True(host.Shown("WorldMapPanel"));
        Assert.False(host.Engine.Render.Settings.fog); // seen from high above, the level's fog would hide it
        host.Step();
        host.Tap(Key.M);
        Assert.False(map.activeSelf);
        Assert.True(host.Engine.Render.Settings.fog);
        host.Step();
        host.Tap(Key.M);
        Assert.True(map.activeSelf);
        host.Tap(Key.Escape); // pausing hides the world map object, and with it the open map
        host.Step();
        Assert.False(map.activeSelf);
    }
}
