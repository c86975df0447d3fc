using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The gameplay scene in a test host, with the level and the settings a case starts from.</summary>
internal static class LevelPlay
{
    /// <summary>Loads "Gameplay" with level <paramref name="level"/> (1-based) stored, or a fresh install when null.</summary>
    public static TestHost Start(int? level = null, bool withSound = false, Action<SettingsStore>? stored = null, GameConfig? config = null)
    {
        var host = new TestHost(e => RideoutGame.Register(e, config ?? new GameConfig()));
        if (level is { } n)
        {
            host.Settings.SetInt("FirstPlay", 1);
            host.Settings.SetInt("Level_Number", n);
        }
        stored?.Invoke(host.Settings);
        if (withSound) host.Load("Splash");
        host.Load("Gameplay");
        return host;
    }

    /// <summary>Starts level <paramref name="level"/> and closes its briefing with LET'S GO, as a player does: the level is being played.</summary>
    public static TestHost Play(int level)
    {
        var host = Start(level: level);
        host.CloseBriefing();
        return host;
    }

    /// <summary>Waits for the level's briefing and closes it.</summary>
    public static void CloseBriefing(this TestHost host)
    {
        Assert.True(host.RunUntil(() => host.CanPress("StoryOkBtn"), 5), "the briefing never came");
        host.Press("StoryOkBtn");
    }

    public static gameManager Gm(this TestHost host)
    {
        host.Engine.MakeCurrent();
        return gameManager.instance ?? throw new InvalidOperationException("no level controller");
    }

    public static IEnumerable<string> Events(this TestHost host) =>
        host.Analytics.Flushed.Select(e => $"{e.Name} {e.Parameters.Single().Key}={e.Parameters.Single().Value}");

    /// <summary>Which of the five dialogs show, by index.</summary>
    public static int[] DialogsShown(this TestHost host) =>
        host.Gm().Dialogs.Select((d, i) => (d, i)).Where(x => x.d!.activeInHierarchy).Select(x => x.i).ToArray();
}
