using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The level page's grid: locks and unlocks the level buttons from the stored progress, and stores
/// the chosen level's number for the gameplay scene. Child 0 of each level button is its lock
/// badge, child 1 its selection highlight; child 0 of the start button carries its attention animation.
/// </summary>
public sealed class levelManager : Behaviour
{
    public List<Button> levelButton = new();
    public List<SceneObject> levelStories = new();
    public Button? NextBtn;
    public bool IsLevelSelected;
    public Scrollbar? bar;
    public float val;
    public bool isback;
    public SceneObject? Interactable;
    public int count;

    protected override void Start() => Interactable?.SetActive(true);

    /// <summary>Called each time the level page opens.</summary>
    public void OnLevelSelection()
    {
        LevelsUnlocking();
        if (count != 0) return;
        if (NextBtn != null) NextBtn.interactable = false;
        count++;
    }

    public void LevelsUnlocking()
    {
        var set = Prefs.GetInt(PrefKeys.SceneNumber);
        Prefs.SetInt(PrefKeys.Levels(set, 0), 1);
        for (var k = 0; k < levelButton.Count; k++)
        {
            var open = Prefs.GetInt(PrefKeys.Levels(set, k)) == 1;
            var button = levelButton[k];
            button.interactable = open;
            button.transform.GetChild(0).gameObject.SetActive(!open);
        }
    }

    /// <summary>A level button: chooses level <paramref name="levelNum"/> (counting from 1).</summary>
    public void levelSetting(int levelNum)
    {
        if (MenuServices.HasSoundManager) MenuServices.LevelButton();
        Prefs.SetInt(PrefKeys.Level_Number, levelNum);
        foreach (var b in levelButton) Highlight(b).SetActive(false);
        Highlight(levelButton[levelNum - 1]).SetActive(true);
        for (var k = 0; k < levelStories.Count; k++)
            levelStories[k].SetActive(Highlight(levelButton[k]).activeSelf);
        Interactable?.SetActive(false);
        if (NextBtn != null)
        {
            NextBtn.interactable = true;
            var attention = NextBtn.transform.GetChild(0).gameObject.GetComponent<Animator>();
            if (attention != null) attention.enabled = true;
        }
        IsLevelSelected = true;
    }

    private static SceneObject Highlight(Button b) => b.transform.GetChild(1).gameObject;
}
