/*
 * Compares frames in which no setting changed with frames that each change one and so trigger a
 * save. Run attaches a store on a scratch file to a TestHost, fills it, warms up both kinds of
 * frame, then times them one kind after the other. The verdict rests on the unchanged frames,
 * which must allocate nothing and leave the file's write time alone; the saving frames are just
 * reported.
 */
using System.Diagnostics;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// Cost of the settings store's end-of-frame save: frames with no change (budget: no bytes
/// allocated, no file touched) and frames that change one value and so write the whole file
/// to disk (temp file, flush to disk, rename, folder sync).
/// </summary>
public sealed class SettingsBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "settings";
    public string Description => "settings save cost per frame [--keys 60] [--frames 300] [--dir DIR]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var keys = options.Int("keys", 60);
        var frames = Math.Max(1, options.Int("frames", 300));
        var d = Array.IndexOf(args, "--dir");
        // The process id keeps runs going at the same time out of each other's folder.
        var folder = d >= 0 && d + 1 < args.Length ? args[d + 1] : Path.Combine(Path.GetTempPath(), "rideout-settings-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "settings.txt");
        // Starts the store empty even if an earlier run left a file in the same folder; a missing
        // file is no error.
        File.Delete(path);
        try
        {
            var store = SettingsStore.Open(path, new EngineLog());
            var host = new TestHost(settings: store);
            store.AttachTo(host.Engine);
            for (var i = 0; i < keys; i++) store.SetInt("key_" + i, i);
            // This step saves the values, so the file exists when its length is read below.
            host.Step(Frame);
            Console.WriteLine($"store: {keys} values, file {new FileInfo(path).Length} bytes in {folder}");

            // Warms up the saving path, then the quiet one. The quiet frames come last so no
            // change is still pending when measuring starts.
            for (var i = 0; i < 200; i++) { store.SetInt("key_0", i); host.Step(Frame); }
            for (var i = 0; i < 200; i++) host.Step(Frame);

            var written = File.GetLastWriteTimeUtc(path);
            var quiet = new FrameTimes(frames);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                host.Step(Frame);
                quiet.Add(Stopwatch.GetTimestamp() - t);
            }
            var quietBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            var untouched = File.GetLastWriteTimeUtc(path) == written;
            Console.WriteLine($"frames with no change: {quiet.Summary()}; {(double)quietBytes / frames:0.##} bytes per frame; file {(untouched ? "untouched" : "WRITTEN")}");

            var changing = new FrameTimes(frames);
            bytes0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                // Starting at 1000 makes the value differ from the 1 stored earlier and from the
                // previous frame's, so every frame has something to save.
                store.SetInt("key_1", i + 1000);
                host.Step(Frame);
                changing.Add(Stopwatch.GetTimestamp() - t);
            }
            var changingBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            Console.WriteLine($"frames that change one value (a full save each): {changing.Summary()}; {(double)changingBytes / frames:0} bytes per frame");

            var ok = quietBytes == 0 && untouched;
            Console.WriteLine($"budget 0 bytes and no file write on frames with no change: {(ok ? "met" : "NOT met")}");
            return ok ? 0 : 1;
        }
        finally
        {
            File.Delete(path);
            // A folder named with --dir belongs to the caller and is kept.
            if (d < 0) Directory.Delete(folder, recursive: true);
        }
    }
}
