using System.Globalization;
using Rideout.Platform;

namespace Rideout.SettingsCrashChild;

/// <summary>
/// A game that does nothing but change settings every frame, so that a kill at any moment lands
/// somewhere in a save. It carries on from the counter the file holds, and prints the number of
/// each frame once the frame (and so its save) is over.
/// </summary>
public static class SavingChild
{
    public const int Keys = 50;
    public const int MaxFrames = 1_000_000;

    public static string Text(int frame) => "frame " + frame.ToString(CultureInfo.InvariantCulture) + "\tof the run\n";

    public static int Run(string file, TextWriter output)
    {
        var log = new EngineLog();
        var store = SettingsStore.Open(file, log);
        if (log.Recent.Count > 0)
        {
            output.WriteLine("unreadable " + log.Recent[0]);
            return 3;
        }
        var engine = new Engine(new EngineServices { Settings = store, Log = log });
        store.AttachTo(engine);
        var writer = new SceneObject("writer").AddComponent<Writer>();
        writer.Next = store.GetInt("counter") + 1;
        output.WriteLine("ready " + writer.Next.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < MaxFrames; i++)
        {
            engine.Step(1f / 60f);
            if (log.Recent.Count > 0)
            {
                output.WriteLine("log " + log.Recent[0]);
                return 4;
            }
            output.WriteLine((writer.Next - 1).ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    private sealed class Writer : Behaviour
    {
        public int Next;

        protected override void Update()
        {
            var n = Next++;
            Prefs.SetInt("k" + (n % Keys).ToString(CultureInfo.InvariantCulture), n);
            Prefs.SetFloat("half", n * 0.5f);
            Prefs.SetString("text", Text(n));
            Prefs.SetInt("counter", n);
        }
    }

    /// <summary>What the file must hold once frame <paramref name="frame"/> was saved; null when it does.</summary>
    public static string? Check(SettingsStore s, int frame)
    {
        if (s.GetInt("counter") != frame) return $"counter {s.GetInt("counter")} is not {frame}";
        for (var j = 0; j < Keys; j++)
        {
            // The last frame up to this one that wrote key j.
            var last = frame - ((frame - j) % Keys + Keys) % Keys;
            var expected = last >= 1 ? last : 0;
            var key = "k" + j.ToString(CultureInfo.InvariantCulture);
            if (s.GetInt(key) != expected) return $"{key} is {s.GetInt(key)}, not {expected}";
            if (s.HasKey(key) != expected > 0) return $"{key} presence is wrong";
        }
        if (frame > 0 && s.GetFloat("half") != frame * 0.5f) return $"half is {s.GetFloat("half")}";
        if (frame > 0 && s.GetString("text") != Text(frame)) return "text is wrong";
        return null;
    }
}
