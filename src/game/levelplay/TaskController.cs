using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A level's mission as a chain of task panels (its children, in order). The level starts on child 0;
/// each step hides every task and shows the next one, and the step that reaches the second-to-last
/// child completes the level.
/// </summary>
public sealed class TaskController : Behaviour
{
    public static TaskController? instance
    {
        get => Instance<TaskController>.Value;
        set => Instance<TaskController>.Value = value;
    }

    public List<SceneObject> Tasks = new();
    public int CurrentTaskNumber;

    /// <summary>Seconds of game time between asking for a step and the step.</summary>
    public const float StepDelay = 1f;

    // When the steps asked for come due, earliest first (each comes a fixed delay after its ask). A
    // clock rather than a routine per step, so stepping in play makes nothing.
    private readonly Queue<double> stepsDue = new(4);

    protected override void Start()
    {
        if (instance == null) instance = this;
        Tasks = new List<SceneObject>(transform.childCount);
        for (var i = 0; i < transform.childCount; i++) Tasks.Add(transform.GetChild(i).gameObject);
        CurrentTaskNumber++;
    }

    /// <summary>Steps to the next task; the number passed is not used.</summary>
    public void TaskUpdate(int TaskNum)
    {
        _ = TaskNum;
        if (CurrentTaskNumber >= Tasks.Count)
        {
            Debug.Log($"Task step {Dec(CurrentTaskNumber)} of {name} has no task left to show (the chain has {Dec(Tasks.Count)} tasks), so nothing changes.");
            return;
        }
        CurrentTaskNumber++;
        stepsDue.Enqueue(Time.timeAsDouble + StepDelay);
    }

    protected override void Update()
    {
        while (stepsDue.Count > 0 && Time.timeAsDouble >= stepsDue.Peek() - 1e-9)
        {
            stepsDue.Dequeue();
            Task();
        }
    }

    // A step that is waiting when the chain's object is switched off is dropped, as a routine's would be.
    protected override void OnDisable() => stepsDue.Clear();

    private void Task()
    {
        var gm = gameManager.instance;
        foreach (var entry in Tasks)
        {
            if (!entry.Exists())
            {
                if (gm != null && gm.LevelNumber == LevelRules.TaskGoneCompletesLevelIndex) gm.OnLevelComplete();
                continue;
            }
            entry.SetActive(false);
        }
        var index = CurrentTaskNumber - 1;
        var current = index < Tasks.Count ? Tasks[index] : null;
        if (current.Exists()) current!.SetActive(true);
        if (CurrentTaskNumber == transform.childCount - 1)
        {
            if (current.Exists()) current!.SetActive(false);
            gm?.OnLevelComplete();
        }
    }

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
