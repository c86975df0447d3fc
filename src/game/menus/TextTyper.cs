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
    /// Empties <paramref name="label"/>, then adds one letter of <paramref name="text"/> every
    /// <paramref name="letterPause"/> seconds, playing <paramref name="sound"/> (when given) with each.
    /// The splash, the level's objective and this component all type this way.
    /// </summary>
    internal static IEnumerator Letters(Text? label, string text, float letterPause, AudioSource? sound)
    {
        if (label != null) label.text = "";
        var pause = new WaitSeconds(letterPause);
        foreach (var letter in text)
        {
            if (label != null) label.text += letter;
            sound?.Play();
            yield return pause;
        }
    }
}
