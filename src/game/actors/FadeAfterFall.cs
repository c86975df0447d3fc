using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Starts a fallen body's fade (<see cref="ActorBodies.FadeAway"/>) once its fall has played. Made with
/// the body and switched off; <see cref="Begin"/> switches it on when the body falls. Added to a
/// body that has already fallen, it begins at once.
/// </summary>
public sealed class FadeAfterFall : Behaviour
{
    /// <summary>Seconds the fall takes before the fade begins.</summary>
    public float delay = 1.1f;

    private double fadeAt = double.NaN;

    /// <summary>The body has fallen: the fade begins <see cref="delay"/> seconds from now.</summary>
    public void Begin()
    {
        fadeAt = Time.timeAsDouble + delay;
        enabled = true;
    }

    protected override void Start()
    {
        if (double.IsNaN(fadeAt)) fadeAt = Time.timeAsDouble + delay;
    }

    protected override void Update()
    {
        if (Time.timeAsDouble < fadeAt - 1e-9) return;
        enabled = false;
        ActorBodies.FadeAway(gameObject);
    }
}
