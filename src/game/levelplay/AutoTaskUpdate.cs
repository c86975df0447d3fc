using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Moves the task chain on by one step, once, a set time after it first runs.</summary>
public sealed class AutoTaskUpdate : Behaviour
{
    public float Delay;
    public bool IsOnce;

    protected override void Start() => Invoke(nameof(TaskUpdater), Delay);

    public void TaskUpdater()
    {
        if (IsOnce) return;
        TaskController.instance?.TaskUpdate(1);
        IsOnce = true;
    }
}
