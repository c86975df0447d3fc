/*
 * Picks a target from Incident by level number at start, then turns towards whatever target holds,
 * which other code may replace through instance.
 */
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Points an arrow every frame at the point of interest of the level being played.</summary>
public sealed class ArrowFocus : Behaviour
{
    public Transform? target;
    public List<Transform?> Incident = new();

    public static ArrowFocus? instance
    {
        get => Instance<ArrowFocus>.Value;
        set => Instance<ArrowFocus>.Value = value;
    }

    protected override void Start()
    {
        instance = this;
        var level = gameManager.instance?.LevelNumber ?? 0;
        // A level outside the list or above ArrowFocusLastIndex leaves target as it was; without a
        // game manager, level 0 picks the first entry.
        if (Incident.Count > 0 && level <= LevelRules.ArrowFocusLastIndex && level >= 0 && level < Incident.Count) target = Incident[level];
    }

    protected override void Update()
    {
        if (target == null || target.gameObject.IsDestroyed) return;
        transform.LookAt(target.Position);
    }
}
