using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A one-time notice about data use, shown on the first start of an installation.</summary>
public sealed class Experience : Behaviour
{
    private sealed class Flag { public bool Value; }

    /// <summary>The notice was shown in this run.</summary>
    public static bool IsOnce
    {
        get => Instance<Flag>.Value?.Value ?? false;
        set => (Instance<Flag>.Value ??= new Flag()).Value = value;
    }

    public SceneObject? panel;

    protected override void Start() => experience();

    public void experience()
    {
        if (IsOnce || Prefs.GetInt(PrefKeys.Consent) != 0) return;
        panel?.SetActive(true);
        IsOnce = true;
        Prefs.SetInt(PrefKeys.Consent, 1);
    }

    public void I_Agree() => panel?.SetActive(false);

    public void Not_Agree() => panel?.SetActive(false);

    /// <summary>Opens the privacy policy page; the notice stays open.</summary>
    public void LearnHow() => App.OpenURL(GameConfig.Current.PrivacyAddress);
}
