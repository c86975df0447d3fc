using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Puts a vehicle back at a fixed start point when its controller asks for a reposition.</summary>
public sealed class CustomInputForATV : Behaviour
{
    public SceneObject? StartPosition;

    /// <summary>Moves the vehicle to the start point's position; its rotation stays as it is.</summary>
    public void OnReposition(Transform vehicle)
    {
        if (StartPosition == null) return;
        vehicle.Position = StartPosition.transform.Position;
    }
}
