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
    /// each. The splash, the level's objective and this component all type this way. The label holds
    /// the whole text from the start and only its count of shown letters grows, so typing makes no
    /// strings.
    /// </summary>
    internal static IEnumerator Letters(Text? label, string text, float letterPause, AudioSource? sound)
    {
        if (label != null)
        {
            label.text = text;
            label.visibleLetters = 0;
        }
        var pause = new WaitSeconds(letterPause);
        for (var i = 1; i <= text.Length; i++)
        {
            if (label != null) label.visibleLetters = i;
            sound?.Play();
            yield return pause;
        }
        if (label != null) label.visibleLetters = -1;
    }
}
