using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Builds the "Splash" scene: the first screen, where the long-lived managers are created.</summary>
public static partial class SplashScene
{
    /// <summary>Seconds until the main menu loads: the message is typed by 2.6 s and stays a moment.</summary>
    public const float SceneTime = 3.5f;

    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = UiKit.Night;
        var canvas = UiKit.Canvas("Canvas", 0);
        var backdrop = UiKit.Cover(canvas.transform, "Backdrop", Color.white);
        backdrop.sprite = Icons.Backdrop;
        backdrop.raycastTarget = false;
        UiKit.Veil(canvas.transform, "BackdropVeil", UiKit.Night.WithAlpha(0.55f));

        // At a large UI scale the splash grows as the level HUD does (see HudFlow), its emblem, name and card closer together.
        var flow = HudFlow.Of(canvas);
        var emblem = UiKit.Icon(canvas.transform, "Emblem", Icons.Emblem, new(300, 300), Color.white).Place(new(0.5f, 0.36f), System.Numerics.Vector2.Zero, new(300, 300));
        flow.Compact(emblem, new(0, -60), new(200, 200));
        UiKit.Pulse(emblem.gameObject, 0.04f, 2f, 1f, 1f);
        var title = UiKit.ShadowLabel(canvas.transform, "Title", "RIDEOUT", UiKit.HugeSize, UiKit.Accent, new(0.5f, 0.36f), new(0, 250), new(1200, 180));
        flow.Compact(title.transform.parent!.gameObject.GetComponent<RectTransform>()!, new(0, 121), new(1200, 180));

        var card = UiKit.Card(canvas.transform, "SplashCard", new(0.5f, 1f), new(0, -70), new(560, 230));
        flow.Compact(card, new(0, -16), new(560, 230));
        var label = UiKit.Label(card.transform, "SplashText", "", UiKit.BodySize + 4, TextAnchor.UpperCenter, UiKit.TextLight).Stretch(26);
        var text = label.gameObject.GetComponent<Text>()!;
        text.bold = true;
        text.wrap = false;

        var typer = new SceneObject("Splash");
        typer.AddComponent<AudioSource>(s =>
        {
            s.clip = TypingClip;
            s.volume = 0.5f;
            s.outputMixerGroup = "Sound";
        });
        typer.AddComponent<Splash>(s =>
        {
            s.textComp = text;
            s.SceneTime = SceneTime;
        });

        AddSoundManager(engine);
        AddAdServices(engine);
        PromotionIcons.Place();
    }

    /// <summary>The typing sound: a short, soft key tick.</summary>
    private static readonly AudioClip TypingClip = MakeTick();

    private static AudioClip MakeTick()
    {
        const int rate = 22050;
        var samples = new float[rate * 3 / 100];
        var noise = 0x2545F491u;
        for (var i = 0; i < samples.Length; i++)
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var t = (float)i / rate;
            var envelope = MathF.Exp(-t * 220f);
            var click = MathF.Sin(MathF.Tau * 1900f * t) * 0.6f + ((noise & 0xFFFF) / 32768f - 1f) * 0.4f;
            samples[i] = click * envelope * 0.7f;
        }
        return new AudioClip("typing", samples, 1, rate);
    }

    /// <summary>The sound manager, created here and kept for the whole run.</summary>
    static partial void AddSoundManager(Engine engine);

    /// <summary>The ad router and the ad network client, created here and kept for the whole run.</summary>
    static partial void AddAdServices(Engine engine);
}
