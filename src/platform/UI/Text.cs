using System.Numerics;

namespace Rideout.Platform;

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Text : Graphic
{
    private string content = "";

    /// <summary>
    /// The label's text as it reads on screen: while a text is being typed, the letters typed so far
    /// (a new string on each read then). Setting it shows all of it (<see cref="visibleLetters"/> back to -1).
    /// </summary>
    public string text
    {
        get => shownText;
        set
        {
            content = value;
            visibleLetters = -1;
        }
    }

    /// <summary>
    /// How many letters from the start of the text are shown, for text that is being typed; -1 shows
    /// the whole text. The window lays out the whole text and draws only this many of its letters, so
    /// the letters already typed keep their places and typing makes no new strings.
    /// </summary>
    public int visibleLetters = -1;

    public int fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    /// <summary>Lines break at spaces to fit the width.</summary>
    public bool wrap = true;

    public Text() => raycastTarget = false;

    /// <summary>Whether the whole text is shown (typing is over or never began).</summary>
    public bool AllShown => visibleLetters < 0 || visibleLetters >= content.Length;

    /// <summary>The part of the text that is shown now (a new string while a typing is under way).</summary>
    public string shownText => AllShown ? content : content[..Math.Max(0, visibleLetters)];

    /// <summary>The whole text, typed or not: what the window lays out, so typed letters keep their places.</summary>
    public string fullText => content;
}
