using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Types a label's text letter by letter, without sound; for any label that should appear typed.</summary>
public sealed class TextTyper : Behaviour
{
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public string message = "";
    public Text? textComp;
    public string objective_text = "";

    protected override void Start()
    {
        sound = GetComponent<AudioSource>();
        StartCoroutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        return Letters(textComp, message, letterPause, null);
    }

    /// <summary>
    /// Shows none of <paramref name="text"/> in <paramref name="label"/>, then one more letter of it
    /// every <paramref name="letterPause"/> seconds, playing <paramref name="sound"/> (when given) with
    /// each. The splash and this component type this way; the level's objective types the same
    /// letters on its own clock (<see cref="LetterTyping"/>).
    /// </summary>
    internal static IEnumerator Letters(Text? label, string text, float letterPause, AudioSource? sound)
    {
        var typing = new LetterTyping();
        typing.Begin(label, text, sound);
        var pause = new WaitSeconds(letterPause);
        while (typing.NextLetter()) yield return pause;
    }
}

/// <summary>
/// A text typed into a label letter by letter. The label holds the whole text from the start and
/// only its count of shown letters grows, so typing makes no strings; one typing can be begun again
/// and again.
/// </summary>
internal sealed class LetterTyping
{
    private Text? label;
    private AudioSource? sound;
    private string text = "";
    private int shown;

    /// <summary>Puts <paramref name="text"/> in the label with none of it shown.</summary>
    public void Begin(Text? label, string text, AudioSource? sound)
    {
        this.label = label;
        this.text = text;
        this.sound = sound;
        shown = 0;
        if (label == null) return;
        label.text = text;
        label.visibleLetters = 0;
    }

    /// <summary>Shows one more letter (with its sound) and says so; past the last letter shows the whole text and says false.</summary>
    public bool NextLetter()
    {
        if (shown < text.Length)
        {
            shown++;
            if (label != null) label.visibleLetters = shown;
            sound?.Play();
            return true;
        }
        if (label != null) label.visibleLetters = -1;
        return false;
    }
}
