/*
 * Plays short scenes in a KitRig to check the look components, the enemy group counter, the
 * player's death and the guide arrow. Each test makes the rig first and its scene objects
 * afterwards, since they are constructed without naming an engine, then advances time with Run and
 * reads the components' public state. Tagged makes the targets for the look and arrow tests, and
 * Group builds the whole scene for both enemy group tests.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class ActorsTests
{
    /// <summary>
    /// The name joins the tag and the x position, so Tagged("B", (30, 0, 0)) is called "B30".
    /// </summary>
    private static SceneObject Tagged(string tag, Vector3 at)
    {
        var o = new SceneObject(tag + at.X) { tag = tag };
        o.transform.Position = at;
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_look_components_take_the_nearest_object_of_the_last_tag_that_has_one(bool everyFrame)
    {
        // The turret stands at the origin. A is closest of all at 5, yet B must win because its
        // tag comes later in the list, and within B the object at 30 beats the one at 50. The
        // third tag yields nothing in either case: C lies at 2000, and no object is tagged None.
        var rig = new KitRig();
        Tagged("A", new Vector3(0, 0, 5));
        var far = Tagged("B", new Vector3(0, 0, 50));
        var near = Tagged("B", new Vector3(30, 0, 0));
        Tagged("C", new Vector3(0, 0, 2000)); // beyond the radius of the every-frame look
        var tags = new List<string> { "A", "B", everyFrame ? "C" : "None" };
        SceneObject? Target;
        if (everyFrame)
        {
            var look = new SceneObject("Turret").AddComponent<AILookUpdated>(l => l.TargetTag = tags);
            rig.Run(0.04);
            Target = look.target;
        }
        else
        {
            var look = new SceneObject("Turret").AddComponent<AILook>(l => l.TargetTag = tags);
            rig.Run(0.04);
            Target = look.target;
        }
        Assert.Same(near, Target);
        Assert.NotSame(far, Target);
    }

    [Theory]
    [InlineData(999.9f, true)]
    [InlineData(1000f, false)]
    [InlineData(1500f, false)]
    public void Every_frame_look_takes_only_objects_strictly_within_its_radius(float distance, bool taken)
    {
        var rig = new KitRig();
        var o = Tagged("Face", new Vector3(distance, 0, 0));
        // TargetTag is left alone, so the test relies on the component's default tags including
        // "Face".
        var look = new SceneObject("Head").AddComponent<AILookUpdated>();
        rig.Run(0.04);
        Assert.Equal(taken ? o : null, look.target);
    }

    [Fact]
    public void A_look_turns_toward_its_target_and_searches_again_once_it_is_gone()
    {
        var rig = new KitRig();
        var first = Tagged("Face", new Vector3(10, 0, 0));
        var look = new SceneObject("Guard").AddComponent<AILookUpdated>();
        rig.Run(1.0);
        // A dot product above 0.999 means the look is within about 2.6 degrees of the target's
        // direction.
        Assert.True(Vector3.Dot(look.transform.Forward, Vector3.UnitX) > 0.999f);
        // The first target goes before the second is made, so the second is the only candidate and
        // the guard has to turn half a circle to face it.
        Behaviour.Destroy(first);
        var second = Tagged("Face", new Vector3(-10, 0, 0));
        rig.Run(1.0);
        Assert.Same(second, look.target);
        Assert.True(Vector3.Dot(look.transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_look_keeps_a_target_that_is_only_switched_off_and_never_drops_it_for_a_nearer_one(bool everyFrame)
    {
        var rig = new KitRig();
        var first = Tagged("Face", new Vector3(10, 0, 0));
        var turret = new SceneObject("Turret");
        // The two components are read through a delegate so that the steps below serve both. It
        // looks the component up at each call, so it must not be called before the component is
        // added.
        Func<SceneObject?> target = everyFrame
            ? () => turret.GetComponent<AILookUpdated>()!.target
            : () => turret.GetComponent<AILook>()!.target;
        if (everyFrame) turret.AddComponent<AILookUpdated>();
        else turret.AddComponent<AILook>();
        rig.Run(0.1);
        Assert.Same(first, target());

        // A switched-off target still counts as present: only destroying it frees the look to
        // search again, even with a live object at distance 3 against 10.
        first.SetActive(false);
        Tagged("Face", new Vector3(0, 0, 3)); // nearer, and live
        rig.Run(2.0);
        Assert.Same(first, target());
        Assert.True(Vector3.Dot(turret.transform.Forward, Vector3.UnitX) > 0.99f);

        Behaviour.Destroy(first);
        rig.Run(0.1);
        Assert.NotSame(first, target());
        // The nearer object was not kept in a variable, so it is recognised by its position.
        Assert.Equal(new Vector3(0, 0, 3), target()!.transform.Position);
    }

    /// <summary>
    /// Builds a group of the given size under a parent step, with the player, the horse and a
    /// switched-off next task, and runs 0.04 s so that the components have started. CheckTriggers
    /// is added only once the enemies are children of its object, so that it finds the full group;
    /// a size of 0 gives an empty one.
    /// </summary>
    private static (KitRig, CheckTriggers, List<EnemyHealth>, SceneObject Player, SceneObject Horse, SceneObject Next, Text Label) Group(int size)
    {
        var rig = new KitRig();
        var player = rig.Player(new Vector3(0, 0.05f, -30));
        var horse = rig.Horse(new Vector3(8, 0.05f, -30)).gameObject;
        rig.Manager(player);
        new SceneObject("Setup").AddComponent<AutoActiveObjects>(a => a.Horse = horse);
        var step = new SceneObject("Step");
        var groupObject = new SceneObject("Enemies", step.transform);
        var enemies = Enumerable.Range(0, size).Select(i => rig.Enemy(groupObject.transform, new Vector3(i * 2f, 0, 10))).ToList();
        var next = new SceneObject("NextTask");
        next.SetActive(false);
        var label = new SceneObject("Count").AddComponent<Text>();
        var check = groupObject.AddComponent<CheckTriggers>(c => { c.NextTask = next; c.EnemiesCount = label; });
        rig.Run(0.04);
        return (rig, check, enemies, player, horse, next, label);
    }

    [Fact]
    public void A_group_of_ten_reads_3_of_10_with_seven_left_and_ends_when_the_last_enemy_is_gone()
    {
        var (rig, check, enemies, player, horse, next, label) = Group(10);
        Assert.Same(check, CheckTriggers.instance);
        Assert.Equal("0/10", label.text);

        foreach (var e in enemies.Take(3)) e.TakeDamage(1000, player);
        rig.Run(1.0 + 2.0 + 0.1); // clearing, then the body's removal
        Assert.Equal(7, check.transform.childCount);
        Assert.Equal("3/10", label.text);
        // RemainingEnemies matches the number on the label, the three that are gone, and not the
        // seven children still there.
        Assert.Equal(3, check.RemainingEnemies);
        Assert.True(player.activeSelf);

        foreach (var e in enemies.Skip(3)) e.TakeDamage(1000, player);
        // The same 3 s of clearing and removal as above, with a little to spare.
        rig.Run(3.2);
        Assert.Equal("9/10", label.text); // the last kill ends the group instead of counting 10/10
        Assert.False(check.transform.parent!.gameObject.activeSelf);
        Assert.False(player.activeSelf);
        Assert.False(horse.activeSelf);
        Assert.True(next.activeSelf);
    }

    /// <summary>
    /// With no enemies the label stays empty instead of reading "0/0", and the 0.04 s run inside
    /// Group is enough to end the step.
    /// </summary>
    [Fact]
    public void A_group_empty_from_the_start_ends_at_once_without_writing_its_label()
    {
        var (_, _, _, player, horse, next, label) = Group(0);
        Assert.Equal("", label.text);
        Assert.False(player.activeSelf);
        Assert.False(horse.activeSelf);
        Assert.True(next.activeSelf);
    }

    [Fact]
    public void The_players_removal_fails_the_level_two_seconds_later()
    {
        var rig = new KitRig();
        var player = rig.Player(new Vector3(0, 0.05f, 0));
        var gm = rig.Manager(player);
        rig.Run(0.1);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);

        player.GetComponent<PlayerHealth>()!.ChangeHealth(-1000);
        // Control is lost at once, before any time has passed; only the end of the level is
        // delayed. The checks at 1.9 s and 2.1 s enclose the two-second mark.
        Assert.False(player.GetComponent<ThirdPersonController>()!.enabled);
        rig.Run(1.9);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
        rig.Run(0.2);
        Assert.Equal(GameStatus.GameOver, gm.gameStatus);
        Assert.True(player.IsDestroyed);
    }

    /// <summary>
    /// The list holds incidents 0 to 11, so level 11 takes the last one. Level 12 has no entry, and
    /// the arrow keeps the target that was set on it beforehand.
    /// </summary>
    [Theory]
    [InlineData(1, "Incident1")]
    [InlineData(11, "Incident11")]
    [InlineData(12, "Editor")]
    public void The_arrow_points_at_the_incident_of_the_level_being_played(int level, string expected)
    {
        var rig = new KitRig();
        // The stored number is one above the level being played: level 1 is stored as 2 and leads
        // to Incident1. The settings are written before the manager and the arrow exist, so the
        // level is in place whenever they read it.
        rig.Host.Settings.SetInt("Level_Number", level + 1);
        rig.Host.Settings.SetInt("FirstPlay", 1);
        rig.Manager(null);
        var incidents = Enumerable.Range(0, 12).Select(i => Tagged("Untagged", new Vector3(i * 10 + 5, 0, 40)).transform).ToList();
        for (var i = 0; i < incidents.Count; i++) incidents[i].gameObject.name = "Incident" + i;
        var editor = new SceneObject("Editor");
        editor.transform.Position = new Vector3(-50, 0, 0);
        var arrow = new SceneObject("Arrow").AddComponent<ArrowFocus>(a => { a.Incident = incidents!; a.target = editor.transform; });
        rig.Run(0.04);
        Assert.Equal(expected, arrow.target!.name);
        // The direction is measured from where the arrow really stands, so the check holds
        // wherever it is placed.
        var toTarget = Vector3.Normalize(arrow.target.Position - arrow.transform.Position);
        Assert.True(Vector3.Dot(arrow.transform.Forward, toTarget) > 0.999f);
    }
}
