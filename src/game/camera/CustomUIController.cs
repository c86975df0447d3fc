using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The HUD hub of the on-foot and riding modes: the HUD groups, the mount button, the archery
/// sounds and the two mode flags. The shooter and animal kits call it at their hook points.
/// </summary>
public sealed class CustomUIController : Behaviour
{
    public SceneObject? Canvas;
    public List<SceneObject?> Handlers = new();
    public SceneObject? MountBtn;
    public SceneObject? MeleUIOnly;
    public SceneObject? TPC_Hud;
    public SceneObject? HorseHud;
    public bool IsMounted;
    public bool IsArcherySelected;
    public SceneObject? AimCanvas;

    /// <summary>The driving HUD of an on-foot level (speed and how to get out), shown while the player drives.</summary>
    public SceneObject? DriveHud;
    public Speedometer? DriveSpeed;

    /// <summary>The on-screen buttons that only act on foot (fire, aim, jump, weapon): hidden while driving.</summary>
    public List<SceneObject?> FootButtons = new();
    public bool IsDriving;

    /// <summary>The keys line along the bottom, with its on-foot and driving texts (named as bound now).</summary>
    public BoundText? KeysLine;
    public string FootKeys = "", DriveKeys = "";
    public AudioSource? BowPull;
    public AudioSource? ArrowDeparture;
    public AudioSource? EnemyDie;

    public static CustomUIController? instance
    {
        get => Instance<CustomUIController>.Value;
        set => Instance<CustomUIController>.Value = value;
    }

    // Published as soon as it exists, so a bow switched on in the same moment finds it.
    protected override void Awake() => instance = this;

    protected override void Start() => instance = this;

    public void OnHandlersActive(bool IsActive)
    {
        foreach (var h in Handlers) h?.SetActive(IsActive);
    }

    public void OnMountActive(bool IsActive) => MountBtn?.SetActive(IsActive);

    public void ArrowPull()
    {
        Debug.Log("Inside Arrow Pull");
        if (IsArcherySelected) BowPull?.Play();
    }

    // ---- what the kits call ----

    /// <summary>A rider starts mounting: the riding HUD replaces the on-foot one.</summary>
    public static void MountStarted()
    {
        var hub = instance;
        if (hub == null) return;
        hub.TPC_Hud?.SetActive(false);
        hub.HorseHud?.SetActive(true);
        hub.MeleUIOnly?.SetActive(false);
        hub.OnHandlersActive(false);
        hub.IsMounted = true;
        hub.MountBtn?.SetActive(false);
    }

    /// <summary>The player got into a vehicle: the driving HUD replaces the on-foot one.</summary>
    public static void DrivingStarted(VehicleController? vehicle)
    {
        var hub = instance;
        if (hub == null) return;
        hub.IsDriving = true;
        hub.TPC_Hud?.SetActive(false);
        hub.AimCanvas?.SetActive(false);
        hub.MeleUIOnly?.SetActive(false);
        hub.MountBtn?.SetActive(false);
        foreach (var b in hub.FootButtons) b?.SetActive(false);
        if (hub.DriveSpeed != null) hub.DriveSpeed.Vehicle = vehicle;
        hub.DriveHud?.SetActive(true);
        if (hub.KeysLine != null) hub.KeysLine.Template = hub.DriveKeys;
    }

    /// <summary>The player got out: the on-foot HUD comes back.</summary>
    public static void DrivingEnded()
    {
        var hub = instance;
        if (hub == null) return;
        hub.IsDriving = false;
        hub.DriveHud?.SetActive(false);
        if (hub.KeysLine != null) hub.KeysLine.Template = hub.FootKeys;
        hub.TPC_Hud?.SetActive(true);
        hub.AimCanvas?.SetActive(true);
        if (!hub.IsArcherySelected) hub.MeleUIOnly?.SetActive(true);
        foreach (var b in hub.FootButtons) b?.SetActive(true);
    }

    /// <summary>A rider is down again: the on-foot HUD comes back.</summary>
    public static void DismountEnded()
    {
        var hub = instance;
        if (hub == null) return;
        hub.TPC_Hud?.SetActive(true);
        hub.HorseHud?.SetActive(false);
        hub.IsMounted = false;
        // The camera rode behind the horse: it goes behind the player on foot at once, looking the
        // way he faces, with the horse at his side and out of the view.
        if (gameManager.instance is { MainCamera: { } main, Player: { } player } && main.GetComponent<ThirdPersonCamera>() is { enabled: true } camera)
        {
            camera.lockCamera = false;
            camera.target = player;
            camera.FaceBehind();
        }
    }

    /// <summary>Someone on foot walked out of a horse's mount zone.</summary>
    public static void MountZoneExited()
    {
        var hub = instance;
        if (hub == null || hub.Canvas == null) return;
        if (!hub.IsArcherySelected && hub.MeleUIOnly != null) hub.MeleUIOnly.SetActive(true);
        hub.MountBtn?.SetActive(false);
        hub.OnHandlersActive(true);
    }

    /// <summary>After each camera step: ride-along behind the horse while mounted, free aim on foot.</summary>
    public static void CameraStepped(ThirdPersonCamera camera)
    {
        var hub = instance;
        if (hub == null) return;
        if (hub.IsMounted)
        {
            camera.lockCamera = true;
            if (AutoActiveObjects.instance?.Horse is { } horse) camera.target = horse;
            hub.AimCanvas?.SetActive(false);
        }
        else
        {
            camera.lockCamera = false;
            // No crosshair over the open world map.
            hub.AimCanvas?.SetActive(LevelRig.instance?.WorldMap is not { IsOpen: true });
            if (gameManager.instance?.Player is { } player) camera.target = player;
        }
    }

    public static void BowDrawn() => instance?.BowPull?.Play();

    public static void ItemCollectorSetUp() => instance?.ArrowDeparture?.Play();

    public static void EnemyKilled()
    {
        Debug.Log("Enemy Killed");
        instance?.EnemyDie?.gameObject.SetActive(true);
    }

    public static void EnemyCleared()
    {
        Debug.Log("All things finished Here");
        instance?.EnemyDie?.gameObject.SetActive(false);
    }
}
