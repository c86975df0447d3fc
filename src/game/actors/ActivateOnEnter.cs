using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A trigger zone of a level: the first time the player (on foot or in its vehicle) enters, it switches its target on.</summary>
public sealed class ActivateOnEnter : Behaviour
{
    public SceneObject? Target;
    public string PlayerTag = "Player";
    public bool Done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Done || !Rideout.Kits.KitTags.IsTagged(other.transform, PlayerTag)) return;
        Done = true;
        Target?.SetActive(true);
    }
}
