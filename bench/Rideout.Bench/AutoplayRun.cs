/*
 * Checks the options before building anything, so a bad argument returns 2 without starting a
 * game. One TestHost and one Autoplayer then share an engine: each pass of the loop lets the bot
 * act and then steps the host, until the bot finishes or the game clock reaches a cap. The bot's
 * results become a Markdown table, a totals line and the exit code.
 */
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// The autoplayer's run through the game, headless: from a fresh install it goes through the menu
/// and plays every level in turn, and prints per level whether it was won and the game time it took.
/// Exits 1 when a level was lost.
/// </summary>
public sealed class AutoplayRun : IBenchmark
{
    public string Name => "autoplay";
    public string Description => "the bot plays every level from a fresh install and says how each went [--last N] [--tries T]";

    public int Run(string[] args)
    {
        int last, tries;
        try
        {
            var options = new Options(args);
            last = options.Int("last", LevelCatalog.Count);
            tries = options.Int("tries", 1);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (last is < 1 || last > LevelCatalog.Count)
        {
            Console.Error.WriteLine($"--last takes a level from 1 to {LevelCatalog.Count}.");
            return 2;
        }
        if (tries is < 1 or > 5)
        {
            Console.Error.WriteLine("--tries takes 1 to 5 tries a level.");
            return 2;
        }

        var host = new TestHost(RideoutGame.Register);
        var bot = new Autoplayer(host.Engine, last, tries);
        host.Load(RideoutGame.Splash);
        // Eight minutes of game time for each level and try, so a stuck bot still ends the run: 3
        // levels with 2 tries give 60 * 8 * 3 * 2 = 2,880 s.
        var limit = 60.0 * 8 * last * tries;
        while (!bot.Finished && host.Time.Clock < limit)
        {
            bot.Frame();
            host.Step();
        }
        Console.WriteLine("| level | title | environment | result | game time |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in bot.Results)
        {
            var row = LevelCatalog.Get(r.Level);
            Console.WriteLine($"| {r.Level} | {row.Title} | {row.Environment} | {(r.Won ? "won" : "lost")} (try {r.Try}) | {r.GameSeconds:0} s |");
        }
        if (!bot.Finished)
        {
            Console.WriteLine($"The run stalled after {host.Time.Clock:0} s of game time: {bot.Doing}.");
            return 1;
        }
        var won = bot.Results.Count(r => r.Won);
        var levels = bot.Results.Select(r => r.Level).Distinct().Count();
        Console.WriteLine($"{levels} levels played, {won} won, in {host.Time.Clock:0} s of game time from the splash screen.");
        // The final entry decides: it must be a win on the last level asked for, whatever earlier
        // entries say. The count is checked first because indexing from the end of an empty list
        // throws.
        return bot.Results.Count > 0 && bot.Results[^1].Won && bot.Results[^1].Level == last ? 0 : 1;
    }
}
