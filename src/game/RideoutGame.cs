using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The game's entry: registers its scenes in build order. Hosts call this once per engine.</summary>
public static class RideoutGame
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";
    public const string WeaponStore = "WeaponStore";

    /// <summary>Registers "Splash" 0, "MainMenu" 1 and "Gameplay" 2, then the others, and hands the kits the game's hooks.</summary>
    public static void Register(Engine engine) => Register(engine, new GameConfig());

    public static void Register(Engine engine, GameConfig config)
    {
        engine.MakeCurrent();
        GameConfig.Current = config;
        KitBindings.Install(engine);
        GameOptions.Of(engine).Load();
        FocusPause.Install(engine);
        Captions.Install(engine);
        // In a level being played the arrows drive and Space jumps: the menu focus waits for a pause or a dialog.
        engine.Ui.Navigation.Allowed = () => gameManager.instance is not { gameStatus: GameStatus.GamePlaying } gm || gm.BriefingShown || Time.timeScale == 0f;
        engine.Scenes.Register(Splash, SplashScene.Build);
        engine.Scenes.Register(MainMenu, MainMenuScene.Build);
        engine.Scenes.Register(Gameplay, e =>
        {
            GameplayScene.Build(e);
            BlobShadows.AddTo(e);
            WheelDust.AddTo(e);
        });
        engine.Scenes.Register(WeaponStore, WeaponStoreScene.Build);
    }
}
