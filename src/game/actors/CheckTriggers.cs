using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Counts one enemy group (the children of its object) and shows gone/total; when the group is empty
/// it hides its level step, the player and the horse, and starts the next task. A dead enemy leaves
/// the group before the count is asked for, so the last kill ends it.
/// </summary>
public sealed class CheckTriggers : Behaviour
{
    public SceneObject? NextTask;
    public Text? EnemiesCount;
    public int TotalEnemies;
    public int RemainingEnemies;

    public static CheckTriggers? instance
    {
        get => Instance<CheckTriggers>.Value;
        set => Instance<CheckTriggers>.Value = value;
    }

    protected override void Start()
    {
        instance = this;
        Prepare();
        EnemyUpdate();
    }

    /// <summary>
    /// Makes every "gone/total" the group can show, so a guard's removal makes no new text. The level
    /// calls it when it starts, for groups switched off until a step of the mission reaches them.
    /// </summary>
    public void Prepare()
    {
        TotalEnemies = transform.childCount;
        if (counts.Length == TotalEnemies + 1) return;
        counts = new string[TotalEnemies + 1];
        for (var i = 0; i <= TotalEnemies; i++) counts[i] = Count(i);
    }

    private string[] counts = Array.Empty<string>();

    private string Count(int gone) => gone.ToString(CultureInfo.InvariantCulture) + "/" + TotalEnemies.ToString(CultureInfo.InvariantCulture);

    public void EnemyUpdate()
    {
        var left = transform.childCount;
        if (left > 0)
        {
            RemainingEnemies = TotalEnemies - left;
            if (EnemiesCount != null)
                EnemiesCount.text = counts.Length == TotalEnemies + 1 && RemainingEnemies >= 0 && RemainingEnemies < counts.Length ? counts[RemainingEnemies] : Count(RemainingEnemies);
            return;
        }
        transform.parent?.gameObject.SetActive(false);
        gameManager.instance?.Player?.SetActive(false);
        AutoActiveObjects.instance?.Horse?.SetActive(false);
        NextTask?.SetActive(true);
    }
}
