using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>The search by tag that guards make every step answers for the scene as it is now.</summary>
public class TagSearchTests
{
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
        Assert.Same(player, engine.FindWithTag("Player"));

        switch (change)
        {
            case "its tag changes": player.tag = "Untagged"; break;
            case "it is switched off": player.SetActive(false); break;
            case "its parent is switched off": holder.SetActive(false); break;
            case "it is destroyed": Behaviour.Destroy(player); host.Step(1f / 60f); break;
            case "it moves under a switched-off object": player.transform.SetParent(off.transform); break;
            case "an earlier object takes the tag": first.tag = "Player"; break;
            case "a new object with the tag comes first":
                var made = new SceneObject(engine, "new") { tag = "Player" };
                made.transform.SetParent(first.transform);
                break;
        }

        Assert.Equal(expected, engine.FindWithTag("Player")?.name);
    }
}
