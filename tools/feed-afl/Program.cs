using SharpFuzz;

// AFL++ target: one input on stdin, fed to the promotion feed's cutting and record parsing ("feed")
// or to the icon decoder ("image"), with the same rules the seeded fuzzer checks. A broken rule
// is thrown out of the target, so AFL++ records the input as a crash; "--once" runs one input
// from stdin without AFL++, to replay a crash file by hand.
var target = args.Length >= 1 ? args[0] : null;
var once = args.Length == 2 && args[1] == "--once";
if (target is not ("feed" or "image") || (args.Length == 2 && !once) || args.Length > 2)
{
    Console.Error.WriteLine("usage: Rideout.FeedAfl feed|image [--once]   (the input comes on stdin; run.sh starts it under afl-fuzz)");
    return 2;
}

// the checker wants seeds for its own mutations; this harness never mutates, AFL++ does
var checker = new Rideout.FeedFuzz.FeedFuzz(new[] { Array.Empty<byte>() }, new[] { Array.Empty<byte>() }, 0);

void Check(Stream stream)
{
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    var input = copy.ToArray();
    checker.Findings.Clear();
    if (target == "feed") checker.CheckFeed(input); else checker.CheckImage(input);
    if (checker.Findings.Count > 0) throw new FuzzFinding(target + ": " + checker.Findings[0].Problem);
}

if (once)
{
    try { Check(Console.OpenStandardInput()); }
    catch (FuzzFinding f) { Console.Error.WriteLine(f.Message); return 1; }
    Console.WriteLine("no finding");
    return 0;
}
Fuzzer.Run(Check);
return 0;

/// <summary>An input that broke one of the checker's rules.</summary>
sealed class FuzzFinding(string problem) : Exception(problem);
