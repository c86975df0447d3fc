using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Captions for the game's sound cues: a small line near the foot of the window names the sound
/// that just started ("[Gunshot, left]", "[Mission complete jingle]"), with the side it came from when
/// its source is off the screen. Menu clicks, typing and music are left out. Shown only while the
/// Captions option is on; it lives for the whole run, across scene loads.
/// </summary>
public sealed class Captions : Behaviour
{
    public const float ShowSeconds = 2.5f;

    private Text? line;
    private SceneObject? strip;
    private double shownUntil;

    public static void Install(Engine engine)
    {
        var canvas = new SceneObject(engine, "CaptionCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 900;
        canvas.AddComponent<RectTransform>().Stretch();
        var strip = UiKit.Box(canvas.transform, "CaptionStrip", UiKit.Ink, 14f).Place(new(0.5f, 1f), new(0, -150), new(900, 64), new(0.5f, 1f));
        // In the level HUD's compact arrangement the foot of the window is full: the line goes under the clock.
        var flow = HudFlow.Of(canvas.GetComponent<Canvas>()!);
        flow.Compact(strip, new(0.5f, 0f), new(0, 164), new(560, 56));
        strip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var text = UiKit.Label(strip.transform, "CaptionText", "", UiKit.SmallSize, TextAnchor.MiddleCenter, UiKit.TextLight).Stretch(8);
        canvas.AddComponent<Captions>(c =>
        {
            c.line = text.gameObject.GetComponent<Text>();
            c.strip = strip.gameObject;
        });
        strip.gameObject.SetActive(false);
        DontDestroyOnLoad(canvas);
    }

    protected override void Awake() => Engine.Audio.Started += Heard;

    protected override void OnDestroy() => Engine.Audio.Started -= Heard;

    /// <summary>The caption of a clip, or null for sounds that need none.</summary>
    public static string? CaptionOf(AudioClip clip) => clip.name switch
    {
        "gunshot" => "Gunshot",
        "hit tick" => "Hit",
        "level complete" => "Mission complete jingle",
        "level fail" => "Mission failed jingle",
        "radio beep" => "Alarm beep",
        "pickup" => "Pick-up chime",
        _ => null,
    };

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!GameOptions.Of(Engine).Captions || line == null || strip == null) return;
        var caption = CaptionOf(clip);
        if (caption == null) return;
        var side = SideOf(source);
        line.text = "[" + caption + (side != null ? ", " + side : "") + "]";
        strip.SetActive(true);
        shownUntil = Engine.Time.RealClock + ShowSeconds;
    }

    /// <summary>"left", "right" or "behind" for a sound whose source is off the screen, else null.</summary>
    private string? SideOf(AudioSource source)
    {
        var cam = Engine.Render.MainCamera;
        if (cam == null || source.gameObject.GetComponentInParent<RectTransform>() != null) return null;
        var to = source.transform.Position - cam.transform.Position;
        if (to.LengthSquared() < 4f) return null; // the player's own sounds
        var forward = Vector3.Dot(to, cam.transform.Forward);
        var right = Vector3.Dot(to, cam.transform.Right);
        var screen = cam.WorldToScreenPoint(source.transform.Position);
        var size = Engine.Input.ScreenSize;
        var onScreen = forward > 0 && screen.X >= 0 && screen.X <= size.X && screen.Y >= 0 && screen.Y <= size.Y;
        if (onScreen) return null;
        if (forward < 0 && MathF.Abs(right) < -forward) return "behind";
        return right < 0 ? "left" : "right";
    }

    protected override void Update()
    {
        if (strip == null || !strip.activeSelf) return;
        if (Engine.Time.RealClock >= shownUntil || !GameOptions.Of(Engine).Captions) strip.SetActive(false);
    }
}
