/*
 * Builds a small tree, keeps a list of its markers with the root's TreeVersion, makes one named
 * change, and compares both with a fresh search after a frame. The strings in Changes choose the
 * case in the switch, so the two must be kept in step.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>A branch's version tells a kept list of its components that it is out of date.</summary>
public class BranchVersionTests
{
    private sealed class Marker : Behaviour;

    public static TheoryData<string> Changes => new()
    {
        "component added deep down", "component destroyed", "object destroyed", "child added",
        "child moved out", "child moved in from elsewhere",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_below_changes_the_version_and_a_list_kept_by_it_stays_right(string change)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var root = new SceneObject(engine, "wave");
        var guard = new SceneObject(engine, "guard", root.transform);
        var bone = new SceneObject(engine, "bone", guard.transform);
        var marker = bone.AddComponent<Marker>();
        var elsewhere = new SceneObject(engine, "elsewhere");
        elsewhere.AddComponent<Marker>();
        var kept = new List<Marker>();
        root.GetComponentsInChildren(kept, true);
        // Read after the list is filled, so that list and version describe the same state.
        var version = root.TreeVersion;

        // A name without a case here would change nothing and fail the checks below.
        switch (change)
        {
            case "component added deep down": bone.AddComponent<Marker>(); break;
            case "component destroyed": Behaviour.Destroy(marker); break;
            case "object destroyed": Behaviour.Destroy(guard); break;
            case "child added": new SceneObject(engine, "new", bone.transform).AddComponent<Marker>(); break;
            case "child moved out": bone.transform.SetParent(null); break;
            case "child moved in from elsewhere": elsewhere.transform.SetParent(guard.transform); break;
        }
        host.Step(1f / 60f); // destruction happens at the end of the frame

        var fresh = new List<Marker>();
        root.GetComponentsInChildren(fresh, true);
        // Shows that the change really altered the markers found, so the version check below is
        // not met by a change without effect.
        Assert.NotEqual(kept, fresh);
        Assert.NotEqual(version, root.TreeVersion);
    }
}
