using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>A health that only counts what it is given.</summary>
internal sealed class FakeHealth : Behaviour, IHealthChange
{
    public float Health = 100f;
    public void ChangeHealth(float amount) => Health += amount;
}

/// <summary>A level on the test host, its ad client started and a rewarded video loaded, the offer's button up.</summary>
internal sealed class OfferFixture
{
    public static readonly string[] Panels = { "PermissionForAd", "CheckInternet", "youAreRewarded" };

    public OfferFixture(Action<AdNetwork>? script = null, Action<AdSettings>? tune = null)
    {
        Ads = new AdsFixture(RideoutGame.Gameplay, configure: null);
        tune?.Invoke(Ads.Ads.Settings);
        script?.Invoke(Ads.Ads);
        Ads.Started();
        Game = gameManager.instance ?? throw new InvalidOperationException("The gameplay scene has no level controller.");
        // The player the offer heals: a stand-in that records its health.
        var player = new SceneObject("OfferTestPlayer");
        Health = player.AddComponent<FakeHealth>();
        Game.Player = player;
        Host.Time.TimeScale = 1f;
        ShowButton();
    }

    public AdsFixture Ads { get; }
    public TestHost Host => Ads.Host;
    public AdNetwork Network => Ads.Ads;
    public gameManager Game { get; }
    public FakeHealth Health { get; }
    public float TimeScale => Host.Time.TimeScale;

    /// <summary>Puts the offer's button up, as the clock (under 30 s left) or the health rule would.</summary>
    public void ShowButton() => Host.Object("WatchVideoBtn").SetActive(true);

    public bool Shown(string name) => Host.Shown(name);

    public bool AnyPanelOrAdvert => Panels.Any(Shown) || Network.Showing != null;
}
