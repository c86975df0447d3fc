using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A level button's progress: a check badge once the level was finished and its best run under the
/// button; a click on the button while it is locked says how to open it on the grid's hint line.
/// </summary>
public sealed class LevelProgressLook : Behaviour
{
    public int number;
    public SceneObject? doneBadge;
    public Text? record;
    public Text? hint;

    private Button? button;
    private string? hintText;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var best = LevelRecords.Describe(number);
        var set = Prefs.GetInt(PrefKeys.SceneNumber);
        var finished = best != null || Prefs.GetInt(PrefKeys.Levels(set, number)) == 1;
        doneBadge?.SetActive(finished);
        if (record != null) record.text = best != null ? "BEST " + best : "";
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (button == null || hint == null || !input.GetMouseButtonDown(0) || button.IsInteractable()) return;
        if (Engine.Ui.HitTest(input.PointerPosition, out _, out _) != button) return;
        hintText ??= hint.text;
        hint.text = number <= 1
            ? "This level is locked."
            : $"Level {number} opens when you finish level {number - 1}.";
        hint.color = UiKit.Gold;
    }
}
