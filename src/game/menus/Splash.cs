using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The first screen: types the loading message letter by letter with a typing sound, starts the
/// menu music and loads the main menu after <see cref="SceneTime"/> seconds.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>The message the splash types: three lines, 24 characters with the line feeds.</summary>
    public const string LoadingMessage = " LOADING\nPLEASE WAIT\n...";

    public string objective_text = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;
    public string message = "";
    public float SceneTime;

    private static readonly WaitSeconds FirstLetterDelay = new(0.2f);

    protected override void Start()
    {
        Time.timeScale = 1f;
        sound = GetComponent<AudioSource>();
        objective_text = LoadingMessage;
        StartCoroutine(SceneToLoad());
        StartCoroutine(TypeText());
        if (MenuServices.HasSoundManager) MenuServices.MusicSource(true);
    }

    private IEnumerator SceneToLoad()
    {
        yield return new WaitSeconds(SceneTime);
        Scenes.LoadScene(RideoutGame.MainMenu);
    }

    private IEnumerator TypeText()
    {
        yield return FirstLetterDelay;
        message = objective_text;
        yield return TextTyper.Letters(textComp, message, letterPause, sound);
    }
}
