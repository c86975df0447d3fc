using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// Turns a vehicle's wheels with the ground they cover and steers the front pair: with the wheel
/// lock of the vehicle's steering input when it is driven, from its rate of turn otherwise (traffic
/// on a route). The wheels are its direct children named "Wheel" (cylinders turned on their side)
/// unless listed; each is hung from a steering pivot and given a hub cap, so the turning shows.
/// </summary>
public sealed class VehicleWheels : Behaviour
{
    public List<Transform> wheels = new();

    /// <summary>Greatest steering angle of the front wheels, in degrees.</summary>
    public float maxSteer = 32f;

    /// <summary>How fast the front wheels follow the steering, in degrees a second.</summary>
    public float steerRate = 180f;

    /// <summary>The hub caps' colour (shared by every vehicle that does not set its own).</summary>
    public Material? hubMaterial;

    private static readonly Material SharedHub = new("wheel hub", Color.Hex("#B8BEC6"));

    private Transform[] pivots = Array.Empty<Transform>();
    private Transform[] spinners = Array.Empty<Transform>();
    private Quaternion[] rest = Array.Empty<Quaternion>();
    private float[] radii = Array.Empty<float>();
    private bool[] steers = Array.Empty<bool>();
    private VehicleController? drive;
    private Vector3 lastPosition;
    private float lastYaw;
    private bool hasLast;

    public float SpinDegrees { get; private set; }
    public float SteerDegrees { get; private set; }

    protected override void Start()
    {
        drive = GetComponent<VehicleController>();
        if (wheels.Count == 0)
            for (var i = 0; i < transform.childCount; i++)
                if (transform.GetChild(i).gameObject.name == "Wheel") wheels.Add(transform.GetChild(i));
        var n = wheels.Count;
        pivots = new Transform[n];
        spinners = new Transform[n];
        rest = new Quaternion[n];
        radii = new float[n];
        steers = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var w = wheels[i];
            var pivot = new SceneObject("WheelPivot", transform).transform;
            pivot.LocalPosition = w.LocalPosition;
            w.SetParent(pivot, false);
            w.LocalPosition = Vector3.Zero;
            var s = w.LocalScale;
            radii[i] = MathF.Max(0.05f, MathF.Max(s.X, s.Z) / 2f);
            rest[i] = w.LocalRotation;
            steers[i] = pivot.LocalPosition.Z > 0.1f;
            pivots[i] = pivot;
            spinners[i] = w;
            // A bar across the wheel's face on each side: a plain cylinder looks the same however it turns.
            var hub = new SceneObject("Hub", w);
            hub.transform.LocalScale = new Vector3(0.7f, 1.06f, 0.16f);
            var r = hub.AddComponent<MeshRenderer>();
            r.mesh = PrimitiveMesh.Box;
            r.sharedMaterials = new[] { hubMaterial ?? SharedHub };
        }
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f || pivots.Length == 0) return;
        var position = transform.Position;
        var yaw = transform.EulerAngles.Y;
        float forward, steerWanted;
        if (!hasLast)
        {
            forward = 0f;
            steerWanted = 0f;
        }
        else
        {
            forward = Vector3.Dot(position - lastPosition, transform.Forward);
            if (drive != null && drive.isActiveAndEnabled) steerWanted = drive.controlled ? drive.Steer * maxSteer : 0f;
            else
            {
                // Off the driver's hands: the lock that gives the turn it makes (a 2.7 m wheelbase).
                var turn = MathX.DeltaAngle(lastYaw, yaw) * MathX.Deg2Rad;
                steerWanted = MathF.Abs(forward) > 1e-3f ? Math.Clamp(MathF.Atan(2.7f * turn / forward) * MathX.Rad2Deg, -maxSteer, maxSteer) : SteerDegrees;
            }
        }
        lastPosition = position;
        lastYaw = yaw;
        hasLast = true;
        if (MathF.Abs(forward) > 5f) forward = 0f; // put back on the road, not driven there
        SteerDegrees = MathX.MoveTowards(SteerDegrees, steerWanted, steerRate * dt);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerDegrees * MathX.Deg2Rad);
        for (var i = 0; i < pivots.Length; i++)
        {
            var spin = forward / radii[i] * MathX.Rad2Deg;
            if (i == 0) SpinDegrees = MathX.Wrap360(SpinDegrees + spin);
            pivots[i].LocalRotation = steers[i] ? steer : Quaternion.Identity;
            spinners[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegrees * MathX.Deg2Rad * (radii[0] / radii[i])) * rest[i];
        }
    }
}
