using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

/// <summary>
/// The driver's seat of a vehicle: a player on foot in reach gets in with E (and is put away while
/// driving); E again gets out beside the vehicle. An occupied vehicle carries the "Player" tag, an
/// empty one none, so zones and enemies see whichever the player is in.
/// </summary>
public sealed class VehicleSeat : Behaviour, IDamageable
{
    public float enterRange = 4f;

    /// <summary>Where the driver stands after getting out, in the vehicle's own axes.</summary>
    public Vector3 exitOffset = new(-2.4f, 0.05f, 0);

    /// <summary>Whether the player starts the level at the wheel.</summary>
    public bool startsOccupied = true;
    public string playerTag = "Player";

    /// <summary>The figure at the wheel, shown while someone drives.</summary>
    public SceneObject? driverModel;

    private VehicleController? vehicle;
    private long changedFrame = -1;
    private bool occupied;

    public Driver? driver { get; private set; }
    public bool Occupied => occupied;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        occupied = startsOccupied;
        Show();
    }

    private sealed class Registry
    {
        public readonly List<VehicleSeat> Seats = new();
    }

    /// <summary>The seats of the vehicles standing in the level now.</summary>
    internal static List<VehicleSeat>? All => Instance<Registry>.Value?.Seats;

    protected override void OnEnable() => (Instance<Registry>.Value ??= new Registry()).Seats.Add(this);

    protected override void OnDisable() => Instance<Registry>.Value?.Seats.Remove(this);

    protected override void Update()
    {
        if (driver != null && changedFrame != Time.frameCount && KitInput.InteractDown) GetOut();
    }

    /// <summary>Share of a hit on the vehicle that reaches the driver.</summary>
    public float driverDamageShare = 0.5f;

    public bool IsAlive => driver?.GetComponent<PlayerHealth>() is not { IsAlive: false };

    /// <summary>Shots at the vehicle hurt its driver; a driver about to fall is thrown out first, so the fall is seen.</summary>
    public void TakeDamage(float amount, SceneObject? source)
    {
        var health = driver?.GetComponent<PlayerHealth>();
        if (health == null || !health.IsAlive || health.Shielded) return;
        var hurt = MathF.Abs(amount) * driverDamageShare;
        if (health.currentHealth - hurt <= 0f) GetOut();
        health.TakeDamage(hurt, source);
    }

    public void GetIn(Driver d)
    {
        if (occupied) return;
        driver = d;
        occupied = true;
        changedFrame = Time.frameCount;
        d.gameObject.SetActive(false);
        Show();
        KitHooks.Call(KitHooks.Of(Engine).VehicleEntered, this, Engine, "vehicle entered");
    }

    public void GetOut()
    {
        var d = driver;
        if (d == null) return;
        driver = null;
        occupied = false;
        changedFrame = Time.frameCount;
        d.transform.Position = transform.TransformPoint(exitOffset);
        d.transform.EulerAngles = new Vector3(0, transform.EulerAngles.Y, 0);
        d.gameObject.SetActive(true);
        d.LeftVehicleAt(Time.frameCount);
        Show();
        KitHooks.Call(KitHooks.Of(Engine).VehicleLeft, this, d, Engine, "vehicle left");
    }

    private void Show()
    {
        if (vehicle != null) vehicle.controlled = occupied;
        gameObject.tag = occupied ? playerTag : "Untagged";
        driverModel?.SetActive(occupied);
    }
}

/// <summary>Lets the player on foot get into a vehicle in reach with E (a horse in reach comes first).</summary>
public sealed class Driver : Behaviour
{
    private long leftFrame = -1;

    internal void LeftVehicleAt(long frame) => leftFrame = frame;

    /// <summary>The free vehicle nearest the player that E would get him into now (a horse in reach aside), or null.</summary>
    public VehicleSeat? SeatInReach
    {
        get
        {
            var seats = VehicleSeat.All;
            if (seats == null) return null;
            VehicleSeat? best = null;
            var bestDistance = float.MaxValue;
            var at = transform.Position;
            for (var i = 0; i < seats.Count; i++)
            {
                var seat = seats[i];
                if (seat.Occupied || seat.IsDestroyed) continue;
                var d = Vector3.Distance(seat.transform.Position, at);
                if (d <= seat.enterRange && d < bestDistance)
                {
                    best = seat;
                    bestDistance = d;
                }
            }
            return best;
        }
    }

    protected override void Update()
    {
        if (!KitInput.InteractDown || leftFrame == Time.frameCount) return;
        var rider = GetComponent<Rider>();
        if (rider != null && (rider.IsMounted || rider.IsMounting || rider.MountableHorse != null)) return;
        SeatInReach?.GetIn(this);
    }
}
