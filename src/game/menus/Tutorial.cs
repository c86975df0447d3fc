using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Holds the scene's three driving hints; it has no behaviour of its own.</summary>
public sealed class Tutorial : Behaviour
{
    public SceneObject? tapToRace;
    public SceneObject? ReleaseToStop;
    public SceneObject? HereYouGo;

    /// <summary>Never set: nothing in the game reaches the hints through it.</summary>
    public static Tutorial? instance => Instance<Tutorial>.Value;
}
