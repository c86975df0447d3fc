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
        if (textComp != null) textComp.text = "";
        var pause = new WaitSeconds(letterPause);
        foreach (var letter in message)
        {
            if (textComp != null) textComp.text += letter;
            yield return pause;
        }
    }
}
