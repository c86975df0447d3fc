/*
 * Places speakers around the level's main camera, plays a sound from each and reads the caption
 * strip one step later, with the option off, then on, then after the show time has run out.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class CaptionsTests
{
    private static AudioSource SourceAt(TestHost host, Vector3 at)
    {
        var o = new SceneObject(host.Engine, "Speaker");
        o.transform.Position = at;
        return o.AddComponent<AudioSource>();
    }

    [Fact]
    public void With_captions_on_a_cue_names_itself_and_its_side_when_off_screen_then_fades_and_with_them_off_nothing_shows()
    {
        var host = LevelPlay.Start(level: 1);
        host.Run(0.5);
        // Speakers are placed relative to the camera, as a caption's side depends on where the
        // sound lies in its view.
        var cam = host.Engine.Render.MainCamera!.transform;

        var behind = SourceAt(host, cam.Position - cam.Forward * 20f);
        behind.PlayOneShot(Rideout.Game.GunSounds.Shot);
        host.Step();
        Assert.False(host.Shown("CaptionStrip")); // the option is off

        GameOptions.Of(host.Engine).SetCaptions(true);
        behind.PlayOneShot(Rideout.Game.GunSounds.Shot);
        host.Step();
        Assert.True(host.Shown("CaptionStrip"));
        Assert.Equal("[Gunshot, behind]", host.TextOf("CaptionText"));

        // Thirty to the left and only two ahead keeps the speaker outside the view, so the caption
        // needs a side.
        var left = SourceAt(host, cam.Position - cam.Right * 30f + cam.Forward * 2f);
        left.PlayOneShot(Rideout.Game.GunSounds.Hit);
        host.Step();
        Assert.Equal("[Hit, left]", host.TextOf("CaptionText"));

        // Straight ahead the source is on screen, so the caption carries no side.
        var ahead = SourceAt(host, cam.Position + cam.Forward * 15f);
        ahead.clip = SoundClips.LevelComplete;
        ahead.Play();
        host.Step();
        Assert.Equal("[Mission complete jingle]", host.TextOf("CaptionText"));

        // The extra 0.2 s carries the clock past the end of the show time.
        host.Run(Captions.ShowSeconds + 0.2);
        Assert.False(host.Shown("CaptionStrip"));

        ahead.clip = SoundClips.Click; // menu clicks need no caption
        ahead.Play();
        host.Step();
        Assert.False(host.Shown("CaptionStrip"));
    }
}
