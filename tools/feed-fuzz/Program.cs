/*
 * Runs one fuzzing session from the command line and reports it through the exit code. Options are
 * read left to right, a repeated one replacing the earlier value, and then the corpus and seed
 * build the fuzzer, which must finish its run before its counters and findings are read. The code
 * is 0 for help or a run without findings, 1 when there are findings and 2 for an argument that is
 * not understood.
 */
using System.Globalization;
using Rideout.FeedFuzz;

// Fuzzes the promotion feed's parser and the image decoder; "--help" says how.
var seconds = 60.0;
var seed = 1;
var corpus = Path.Combine(AppContext.BaseDirectory, "corpus");
for (var i = 0; i < args.Length; i++)
{
    var a = args[i];
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (a)
    {
        // The guard tests the value as well as the name, so "--seconds 0.5" parses, fails the
        // range and lands in default. The i++ steps over the value just used.
        case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= 86400:
            seconds = s; i++; break;
        case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
            seed = n; i++; break;
        case "--corpus" when value != null && Directory.Exists(value):
            corpus = value; i++; break;
        case "--help":
            Console.WriteLine("""
                Fuzzes the promotion feed's cutting and record parsing and the icon decoder.
                  --seconds S   how long to run (1 to 86400, default 60)
                  --seed N      the random seed (default 1)
                  --corpus DIR  the corpus folder, with feed/ and image/ inside (default: the checked-in corpus)
                Findings are written to findings/ in the current folder and listed at the end;
                with FUZZ_TRACE=1 each input is written to the error output before it runs, to catch a hang.
                """);
            return 0;
        default:
            Console.Error.WriteLine($"'{a}' {(value == null ? "" : $"with '{value}' ")}is not understood: --seconds takes 1 to 86400, --seed a whole number, --corpus an existing folder; --help lists the options.");
            return 2;
    }
}

var fuzz = FeedFuzz.FromCorpus(corpus, seed);
fuzz.RunFor(TimeSpan.FromSeconds(seconds));
Console.WriteLine($"{fuzz.Executions} executions in {seconds:0} s (seed {seed}), slowest input {fuzz.Slowest.TotalMilliseconds:0.0} ms, {fuzz.Findings.Count} findings");
if (fuzz.Findings.Count > 0)
{
    Directory.CreateDirectory("findings");
    for (var i = 0; i < fuzz.Findings.Count; i++)
    {
        var f = fuzz.Findings[i];
        // The index keeps findings with the same target apart; a file of that name from an earlier
        // run is overwritten.
        var name = Path.Combine("findings", $"{f.Target}-{i}.bin");
        File.WriteAllBytes(name, f.Input);
        // The console shows 20 findings at most, while the files hold them all.
        if (i < 20) Console.WriteLine($"{name}: {f.Problem}");
    }
    return 1;
}
return 0;
