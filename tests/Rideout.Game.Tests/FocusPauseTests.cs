/*
 * Checks how the pause state, the level clock and the volume answer when the window loses and
 * regains focus, once in a running level and once in the menus. The Focus helper sets the flag in
 * DisplayOptions and steps the host, so the assertions after it see the game's reaction.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class FocusPauseTests
{
    private static void Focus(TestHost host, bool on)
    {
        host.Engine.Services.Get<DisplayOptions>().Focused = on;
        host.Step();
    }

    [Fact]
    public void Losing_the_focus_pauses_a_level_and_mutes_it_and_the_focus_back_brings_the_sound_but_not_the_clock()
    {
        var host = LevelPlay.Start(level: 1, withSound: true);
        host.Run(1.0);
        var gm = host.Gm();
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);

        Focus(host, false);
        Assert.Equal(GameStatus.Pause, gm.gameStatus);
        Assert.Equal(new[] { 0 }, host.DialogsShown());
        Assert.Equal(0f, host.Engine.Audio.Volume);
        // The clock is read after the pause has set in, so three more seconds of running must
        // leave it exactly equal.
        var clock = gm.gameTime;
        host.Run(3.0);
        Assert.Equal(clock, gm.gameTime); // the level clock stands still while away

        Focus(host, true);
        Assert.Equal(1f, host.Engine.Audio.Volume);
        Assert.Equal(GameStatus.Pause, gm.gameStatus); // the player resumes from the dialog
        gm.Resume();
        host.Run(0.5);
        Assert.Equal(GameStatus.GamePlaying, gm.gameStatus);
    }

    [Fact]
    public void In_the_menus_the_focus_only_mutes_and_a_player_who_turned_the_sound_off_keeps_it_off()
    {
        var f = new MenuFixture().FromSplash();
        var host = f.Host;
        Assert.Equal(1f, host.Engine.Audio.Volume);
        Focus(host, false);
        Assert.Equal(0f, host.Engine.Audio.Volume);
        Assert.True(host.Shown("Play"));
        Focus(host, true);
        Assert.Equal(1f, host.Engine.Audio.Volume);

        // The stored preference is written first because SoundBehaviour is what applies it. The
        // round trip of focus must then end at 0: restoring a fixed volume of 1 would undo the
        // player's choice.
        f.Store.SetInt(PrefKeys.Sound, 0);
        SoundsManager.instance!.SoundBehaviour();
        Focus(host, false);
        Focus(host, true);
        Assert.Equal(0f, host.Engine.Audio.Volume);
    }
}
