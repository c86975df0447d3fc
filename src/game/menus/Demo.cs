using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Steps through the first-run demo's hint panels, one per call, and marks the demo finished after the last.</summary>
public sealed class Demo : Behaviour
{
    public List<SceneObject> DemoList = new();
    public int DemoNum;
    public SceneObject? DemoObj;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.Demo) != 0) return;
        DemoObj?.SetActive(true);
        Invoke(nameof(OnDemo), 1f);
    }

    /// <summary>
    /// A player who rode a whole level with the tips up has had the training ride: when the level is
    /// won the tips close and the demo is stored as done, so the next level starts as the real game
    /// instead of with the first tip again.
    /// </summary>
    protected override void Update()
    {
        if (DemoObj is not { activeSelf: true } || gameManager.instance is not { IsCompleted: true }) return;
        DemoNum = DemoList.Count;
        OnDemo();
        DemoController.instance?.DemoComplete();
    }

    /// <summary>Shows the next panel; after the last one, closes the overlay and stores the demo as done.</summary>
    public void OnDemo()
    {
        if (DemoNum == DemoList.Count)
        {
            CancelInvoke();
            DemoObj?.SetActive(false);
            Prefs.SetInt(PrefKeys.Demo, 1);
        }
        if (DemoNum < DemoList.Count)
        {
            foreach (var panel in DemoList) panel.SetActive(false);
            DemoList[DemoNum].SetActive(true);
            DemoNum++;
            // The last panel is the end dialog with its own buttons: the training tab and NEXT TIP go.
            if (DemoNum == DemoList.Count) DemoController.instance?.DemoComplete();
        }
    }
}
