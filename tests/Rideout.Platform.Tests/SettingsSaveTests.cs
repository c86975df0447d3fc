namespace Rideout.Platform.Tests;

public class SettingsSaveTests
{
    /// <summary>Writes "Cash" on the frames it is told, from its every-frame call.</summary>
    private sealed class CashWriter : Behaviour
    {
        public Dictionary<long, int> Writes = new();

        protected internal override void Update()
        {
            if (Writes.TryGetValue(Time.frameCount, out var cash)) Prefs.SetInt("Cash", cash);
        }
    }

    [Fact]
    public void A_value_changed_in_a_frame_is_on_disk_when_that_frame_ends_and_quiet_frames_write_nothing()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.txt");
        var store = SettingsStore.Open(path, new EngineLog());
        var writer = default(CashWriter);
        var host = new TestHost(e => e.Scenes.Register("Test", _ =>
        {
            writer = new SceneObject("writer").AddComponent<CashWriter>();
            writer.Writes = new() { [5] = 100, [9] = 100, [12] = 250 };
        }), settings: store);
        store.AttachTo(host.Engine);
        store.AttachTo(host.Engine); // attaching twice still saves once a frame

        host.Load("Test"); // frame 1
        host.Frames(3);    // frames 2..4: nothing changed yet
        Assert.False(File.Exists(path));

        host.Step();       // frame 5 writes 100
        Assert.Equal(5, host.Time.FrameCount);
        Assert.Equal(100, SettingsStore.Open(path, new EngineLog()).GetInt("Cash"));
        Assert.False(store.Dirty);

        // Frames with no change (frame 9 writes the same value again) leave the disk alone.
        File.Delete(path);
        host.Frames(6);    // frames 6..11
        Assert.False(File.Exists(path));

        host.Step();       // frame 12 writes 250
        Assert.Equal(250, SettingsStore.Open(path, new EngineLog()).GetInt("Cash"));
        Assert.Equal(new[] { "settings.txt" }, dir.Names());
    }
}
