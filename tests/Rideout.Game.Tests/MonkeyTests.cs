using System.Globalization;
using Xunit.Abstractions;

namespace Rideout.Game.Tests;

/// <summary>
/// The seeded monkey over every scene (see <see cref="Monkey"/>). A handful of seeds runs in every
/// test run; RIDEOUT_MONKEY_SEEDS and RIDEOUT_MONKEY_EVENTS make the run longer:
/// RIDEOUT_MONKEY_SEEDS=100 RIDEOUT_MONKEY_EVENTS=10000 dotnet test tests/Rideout.Game.Tests -c Release
///   --filter FullyQualifiedName~MonkeyTests --logger "console;verbosity=detailed"
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    private static int Setting(string name, int fallback, int most) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= most
            ? n : fallback;

    [Fact]
    public void Random_play_over_every_scene_logs_no_error_never_freezes_for_good_and_pays_only_for_watched_videos()
    {
        var seeds = Setting("RIDEOUT_MONKEY_SEEDS", 5, 10_000);
        var events = Setting("RIDEOUT_MONKEY_EVENTS", 2000, 1_000_000);
        long frames = 0, clicks = 0, videos = 0, rewards = 0, restarts = 0;
        var scenes = new HashSet<string>();
        for (var seed = 1UL; seed <= (ulong)seeds; seed++)
        {
            var monkey = new Monkey(seed);
            monkey.Run(events);
            frames += monkey.Frames;
            clicks += monkey.Clicks;
            videos += monkey.VideosWatched;
            rewards += monkey.CashRewards;
            restarts += monkey.Restarts;
            scenes.UnionWith(monkey.ScenesSeen);
        }
        output.WriteLine($"monkey: {seeds} seeds x {events} events, {frames} frames, {clicks} clicks, {videos} videos watched, " +
            $"{rewards} cash rewards, {restarts} restarts after quitting, scenes: {string.Join(", ", scenes.Order())}");
        Assert.True(scenes.IsSupersetOf(Monkey.Scenes), "the monkey did not reach every scene: " + string.Join(", ", scenes));
        Assert.True(videos > 0, "no video was watched to the end, so the reward rule was never tried");
    }
}
