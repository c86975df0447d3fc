/*
 * Switches the colour-safe option on and off in a running level and checks after a single step
 * that the health bar, the minimap and the marks over foes have followed. The same elements are
 * read before, during and after, so the test also shows that nothing of the look is left behind.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class ColourSafeLookTests
{
    /// <summary>
    /// An object with several behaviours is found once for each, so duplicates are removed before
    /// counting. Hidden marks are not counted, which the check after a foe's death relies on.
    /// </summary>
    private static SceneObject[] Shown(TestHost host, string name) =>
        host.Engine.FindAll<Behaviour>().Select(b => b.gameObject).Distinct().Where(o => o.name == name).ToArray();

    [Fact]
    public void The_colour_safe_look_marks_foes_by_shape_on_the_map_and_over_their_heads_and_switches_back_at_once()
    {
        var host = LevelPlay.Play(2);
        var gm = host.Gm();
        var hero = gm.Player!.transform;
        var foes = host.Engine.FindAll<EnemyHealth>().Where(e => e.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(foes);
        // One foe steps up beside the player, where the minimap shows it.
        var near = foes[0];
        near.transform.Position = hero.Position + new Vector3(4, 0, 4);
        // Single also fails the test if the screen holds two health bars, and the reference is
        // kept to see the same bar change colour.
        var fill = Shown(host, "HealthSliderFill").Single().GetComponent<Image>()!;
        var mapPlayer = Shown(host, "MinimapPlayer").Single().GetComponent<Image>()!;
        host.Run(0.2);
        Assert.Equal(UiKit.Go, fill.color);
        Assert.Empty(Shown(host, "FoeMark"));
        Assert.Empty(Shown(host, "MinimapFoe"));
        Assert.False(host.Shown("HealthNotches"));

        GameOptions.Of(host.Engine).SetColourSafe(true);
        host.Step();
        Assert.Equal(SafeColours.Friend, fill.color);
        Assert.True(host.Shown("HealthNotches"));
        Assert.Same(Icons.Heading, mapPlayer.sprite);
        Assert.Equal(foes.Count, Shown(host, "FoeMark").Length);
        Assert.All(foes, f => Assert.NotNull(f.gameObject.FindInChildren("FoeMark")));
        // Not every foe need be within the map's reach, so the test asks only for some marks, and
        // that the centre of each lies inside the frame.
        var onMap = Shown(host, "MinimapFoe");
        Assert.NotEmpty(onMap);
        var frame = Shown(host, "MinimapFrame").Single().GetComponent<RectTransform>()!.Rect;
        Assert.All(onMap, m =>
        {
            var r = m.GetComponent<RectTransform>()!.Rect;
            Assert.True(frame.Contains(new Vector2(r.x + r.width / 2, r.y + r.height / 2)), $"a foe's mark at {r} is off the map {frame}");
        });

        // A fallen foe loses its marks.
        near.TakeDamage(10000f, gm.Player);
        host.Step();
        // The fallen foe's mark still exists but is switched off, so it is found through the foe
        // itself and its own flag is read.
        Assert.False(near.gameObject.FindInChildren("FoeMark")!.activeSelf);
        Assert.Equal(foes.Count - 1, Shown(host, "FoeMark").Length);

        GameOptions.Of(host.Engine).SetColourSafe(false);
        host.Step();
        Assert.Equal(UiKit.Go, fill.color);
        Assert.False(host.Shown("HealthNotches"));
        Assert.Null(mapPlayer.sprite);
        Assert.Empty(Shown(host, "FoeMark"));
        Assert.Empty(Shown(host, "MinimapFoe"));
    }
}
