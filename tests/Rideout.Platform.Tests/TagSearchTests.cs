/*
 * Checks tag search against a scene that has just changed. Each test builds a small tree, searches
 * once so that an answer exists before the change, applies the one change its case names, and
 * searches again. The first test compares the single answer with a fixed name; the second also
 * compares both searches with a fresh walk of the scene. Case strings must match a switch label
 * exactly, because an unmatched one would change nothing.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>The search by tag that guards make every step answers for the scene as it is now.</summary>
public class TagSearchTests
{
    /// <summary>
    /// A null expectation means that no active object carries the tag after the change.
    /// </summary>
    [Theory]
    [InlineData("its tag changes", null)]
    [InlineData("it is switched off", null)]
    [InlineData("its parent is switched off", null)]
    [InlineData("it is destroyed", null)]
    [InlineData("it moves under a switched-off object", null)]
    [InlineData("an earlier object takes the tag", "first")]
    [InlineData("a new object with the tag comes first", "new")]
    public void The_answer_follows_every_change_to_the_scene(string change, string? expected)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var first = new SceneObject(engine, "first");
        var holder = new SceneObject(engine, "holder");
        var player = new SceneObject(engine, "player", holder.transform) { tag = "Player" };
        var off = new SceneObject(engine, "off");
        off.SetActive(false);
        // Searching before the change matters: an answer remembered here would be wrong
        // afterwards, and the last assertion would show it.
        Assert.Same(player, engine.FindWithTag("Player"));

        switch (change)
        {
            case "its tag changes": player.tag = "Untagged"; break;
            case "it is switched off": player.SetActive(false); break;
            case "its parent is switched off": holder.SetActive(false); break;
            // The frame step lets the destruction take effect before the search is repeated.
            case "it is destroyed": Behaviour.Destroy(player); host.Step(1f / 60f); break;
            // The player's own switch stays on here; only its new parent makes it inactive.
            case "it moves under a switched-off object": player.transform.SetParent(off.transform); break;
            // Two objects now have the tag, and "first" wins because its root was made before
            // "holder".
            case "an earlier object takes the tag": first.tag = "Player"; break;
            case "a new object with the tag comes first":
                var made = new SceneObject(engine, "new") { tag = "Player" };
                // Made last, the object would come after the player as a root; under "first" it
                // comes ahead of "holder" and its children.
                made.transform.SetParent(first.transform);
                break;
        }

        Assert.Equal(expected, engine.FindWithTag("Player")?.name);
    }
    [Theory]
    [InlineData("a branch holding a tagged object moves under another root", "deep player")]
    [InlineData("the tagged object deep in the branch loses its tag and its parent takes one", "player mid")]
    [InlineData("the branch is destroyed and a tagged object is made under another root", "made player")]
    [InlineData("the branch moves under the tagged object", "player deep")]
    [InlineData("a tagged object is made deep under an untagged branch", "first-child player deep")]
    public void Every_search_by_tag_finds_what_a_walk_of_the_whole_scene_finds_after_branches_move(string change, string expected)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var first = new SceneObject(engine, "first");
        var holder = new SceneObject(engine, "holder");
        var player = new SceneObject(engine, "player", holder.transform) { tag = "Player" };
        var mid = new SceneObject(engine, "mid", holder.transform);
        // Scene order is now first, holder, player, mid, between, deep, with the tagged object two
        // levels below "mid".
        var deep = new SceneObject(engine, "deep", new SceneObject(engine, "between", mid.transform).transform) { tag = "Player" };
        Assert.Equal("player deep", Names(engine.FindAllWithTag("Player")));

        switch (change)
        {
            // "mid" takes "deep" along to the first root, so "deep" now precedes "player".
            case "a branch holding a tagged object moves under another root": mid.transform.SetParent(first.transform); break;
            case "the tagged object deep in the branch loses its tag and its parent takes one":
                deep.tag = SceneObject.Untagged;
                mid.tag = "Player";
                break;
            case "the branch is destroyed and a tagged object is made under another root":
                Behaviour.Destroy(mid);
                host.Step(1f / 60f);
                new SceneObject(engine, "made", first.transform) { tag = "Player" };
                break;
            // A parent comes before its descendants, so "player" still leads "deep".
            case "the branch moves under the tagged object": mid.transform.SetParent(player.transform); break;
            case "a tagged object is made deep under an untagged branch":
                new SceneObject(engine, "first-child", new SceneObject(engine, "plain", first.transform).transform) { tag = "Player" };
                break;
        }

        // The default tag is searched too, since objects that lose or never get a tag must be
        // found under it.
        foreach (var tag in new[] { "Player", SceneObject.Untagged })
        {
            var walked = engine.AllObjects().Where(o => o.activeInHierarchy && o.tag == tag).ToList();
            Assert.Equal(Names(walked), Names(engine.FindAllWithTag(tag)));
            Assert.Same(walked.FirstOrDefault(), engine.FindWithTag(tag));
        }
        // The fixed names catch a mistake that the walk and the search would share.
        Assert.Equal(expected, Names(engine.FindAllWithTag("Player")));
    }

    private static string Names(IEnumerable<SceneObject> objects) => string.Join(" ", objects.Select(o => o.name));
}
