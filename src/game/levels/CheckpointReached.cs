using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Switched on when the player reaches a checkpoint of a run: the beacon that showed the way to it is
/// put away, and the vehicle's restart point (where R puts a vehicle on a level without roads) moves
/// to the checkpoint, so a rider who gets stuck goes on from the last place he reached.
/// </summary>
public sealed class CheckpointReached : Behaviour
{
    /// <summary>The object the beacon is found under, by <see cref="BeaconName"/>.</summary>
    public Transform? Root;
    public string BeaconName = "";
    public Transform? Restart;
    public Vector3 At;

    protected override void OnEnable()
    {
        if (Root != null && BeaconName.Length > 0) Root.gameObject.FindInChildren(BeaconName)?.SetActive(false);
        if (Restart != null) Restart.Position = At;
    }
}
