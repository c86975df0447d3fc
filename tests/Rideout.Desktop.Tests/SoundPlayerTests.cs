using Rideout.Platform;

namespace Rideout.Desktop.Tests;

public class SoundPlayerTests
{
    [Fact]
    public void A_sound_asked_for_before_the_device_opens_waits_for_it()
    {
        // The window's first frame is drawn before the sound device opens: the splash's first
        // sounds must still be there for the player to take once it has.
        var host = new TestHost(e => e.Scenes.Register("Test", _ => new SceneObject("Speaker").AddComponent<AudioSource>()));
        host.Load("Test");
        host.Engine.FindFirst<AudioSource>()!.PlayOneShot(new AudioClip("jingle", new float[1]));
        using var player = new SoundPlayer();
        player.Update(host.Engine.Audio);

        var waiting = new List<(AudioSource Source, AudioClip Clip, float Volume)>();
        host.Engine.Audio.TakeOneShots(waiting);
        Assert.Equal("jingle", Assert.Single(waiting).Clip.name);
    }
}
