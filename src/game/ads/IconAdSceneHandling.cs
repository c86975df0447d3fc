using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Shows one group of promotion icons in the scenes it belongs to and hides it in the others: the
/// main menu's icons in the main menu, the popup icons in the gameplay scene. The group is the first
/// child; the parent carries the icons' overlay.
/// </summary>
public sealed class IconAdSceneHandling : Behaviour
{
    /// <summary>Which icon group a handler governs.</summary>
    public enum Scenes
    {
        MainMenu = 0,
        Loading = 1,
        Popups = 2,
    }

    public Scenes scene;

    /// <summary>The drawing order the overlay drops to when a group hides.</summary>
    public const int HiddenOrder = 10;

    private Action<string, int>? onLoaded;

    protected override void Awake()
    {
        onLoaded = (name, _) => SceneLoaded(name);
        Engine.Scenes.Loaded += onLoaded;
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null) Engine.Scenes.Loaded -= onLoaded;
    }

    protected override void Start()
    {
        if (Engine.Scenes.ActiveSceneName != RideoutGame.MainMenu) return;
        if (scene == Scenes.MainMenu) ButtonStatus(true);
        else if (scene == Scenes.Popups) ButtonStatus(false);
    }

    private void SceneLoaded(string name)
    {
        if (name == RideoutGame.MainMenu)
        {
            if (scene == Scenes.MainMenu) ButtonStatus(true);
            else if (scene == Scenes.Popups) ButtonStatus(false);
        }
        else if (name == RideoutGame.Gameplay)
        {
            if (scene == Scenes.MainMenu) ButtonStatus(false);
            else if (scene == Scenes.Popups) ButtonStatus(true);
        }
    }

    public void ButtonStatus(bool IsActive)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(IsActive);
        if (IsActive) return;
        var canvas = transform.parent?.gameObject.GetComponent<Canvas>();
        if (canvas != null) canvas.sortingOrder = HiddenOrder;
    }
}
