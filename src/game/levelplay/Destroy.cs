using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Destroys its own object 2 s after it first runs, through a scheduled call.</summary>
public sealed class Destroy : Behaviour
{
    protected override void Start() => Invoke(nameof(Dest), 2f);

    public void Dest() => Behaviour.Destroy(gameObject);
}
