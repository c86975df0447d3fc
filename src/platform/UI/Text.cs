using System.Numerics;

namespace Rideout.Platform;

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    /// <summary>Lines break at spaces to fit the width.</summary>
    public bool wrap = true;

    public Text() => raycastTarget = false;
}
