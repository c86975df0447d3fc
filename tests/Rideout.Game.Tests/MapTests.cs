using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class MapTests
{
    [Fact]
    public void The_minimap_follows_the_player_from_above_and_the_world_map_opens_with_M_once_the_level_allows_it()
    {
        var host = LevelPlay.Play(1);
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
