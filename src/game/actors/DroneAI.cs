using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// A flying drone that wanders on its own: after a random delay it thinks again, picking a random
/// destination inside a box of world coordinates and either flying toward it with a smoothly turning
/// heading or hovering in place. Any contact makes it think again at once. It moves through the
/// character mover on its object; without one it stays where it is.
/// </summary>
public sealed class DroneAI : Behaviour
{
    public float Slip = 10f;
    private Vector3 moveDirection;

    /// <summary>The drone's animation player; which clips play is the scene's business.</summary>
    public Animator? AnimationObject;
    public float Speed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionY = 30f;
    public float maxPostionY = 100f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;

    /// <summary>0 flies toward the destination, 1 hovers, anything else keeps the heading it has.</summary>
    public int state;
    private float timethink;
    private CharacterMover? characterController;

    /// <summary>The current heading; its length scales the speed.</summary>
    public Vector3 MoveDirection => moveDirection;

    /// <summary>Seconds until the next think.</summary>
    public float TimeToThink => timethink;

    /// <summary>Thinks done so far (by delay and by contact).</summary>
    public int Thinks { get; private set; }

    protected override void Start() => characterController = GetComponent<CharacterMover>();

    /// <summary>A new destination in the box (with a small whole-number jitter), a new delay and a new state.</summary>
    public void Think()
    {
        var x = RandomX.Range(minPositionX, maxPostionX) + RandomX.Range(2, 5);
        var y = RandomX.Range(minPositionY, maxPostionY) + RandomX.Range(1, 4);
        var z = RandomX.Range(minPositionZ, maxPositionZ) + RandomX.Range(2, 5);
        targetPosition = new Vector3(x, y, z);
        timethink = RandomX.Range(AiDelayMin, AiDelayMax);
        state = RandomX.Range(0, 2);
        Thinks++;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (timethink <= 0f) Think();
        else timethink -= dt;

        switch (state)
        {
            case 0:
                var to = targetPosition - transform.Position;
                var unit = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : Vector3.Zero;
                moveDirection = Vector3.Lerp(moveDirection, unit, MathX.Clamp01(dt * Slip));
                break;
            case 1:
                moveDirection = Vector3.Zero;
                break;
        }
        if (characterController != null && characterController.isActiveAndEnabled)
            characterController.Move(moveDirection * Speed * dt);
    }

    protected override void OnCollisionEnter(Collision collision) => Think();
}
