using System.Runtime.CompilerServices;
using Rideout.Game;

namespace Rideout.Desktop;

/// <summary>
/// Paints the splash's pictures and composes the game's sounds and music on a second thread while the first one
/// reads the settings and opens the window, so the splash's first frame does not wait for them.
/// Both are kept the first time they are made, whichever thread asks first, and a thread that asks
/// while the other is composing a tune waits for that one instead of composing it again.
/// </summary>
internal static class StartWarmup
{
    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "start warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        // What the splash shows and plays, first; then the sound manager's clips, which it makes
        // when the splash is built.
        _ = Icons.Backdrop;
        _ = Icons.Emblem;
        RuntimeHelpers.RunClassConstructor(typeof(SplashScene).TypeHandle);
        _ = SoundClips.Click;
        _ = SoundClips.PlayClick;
        _ = SoundClips.NextPreviousClick;
        _ = SoundClips.Pickup;
        _ = SoundClips.LevelComplete;
        _ = SoundClips.LevelFail;
        _ = SoundClips.MenuMusic;
        _ = SoundClips.GameplayMusic;
    }
}
