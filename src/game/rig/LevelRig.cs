using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Sets the level being played up around its own player: puts the scene's stand-in player away,
/// points the main camera's follow component and the other cameras at the player, aims the minimap,
/// hands the world map its switch and types the objective.
/// </summary>
public sealed class LevelRig : Behaviour
{
    public LevelMode Mode;
    public SceneObject? Player;
    public List<Camera> ExtraCameras = new();
    public Minimap? Minimap;
    public WorldMap? WorldMap;
    public bool TypeObjective = true;

    /// <summary>A moment after the level appears its objective is typed, unless the player opened it already.</summary>
    private System.Collections.IEnumerator ShowObjective(gameManager gm)
    {
        yield return new WaitSeconds(ObjectiveDelay);
        if (gm.Story == null || !gm.Story.activeSelf) gm.OnInitialStory();
    }

    public float ObjectiveDelay = 0.6f;

    /// <summary>The component that moves the main camera in this level.</summary>
    public Behaviour? MainFollow { get; private set; }

    public static LevelRig? instance
    {
        get => Instance<LevelRig>.Value;
        set => Instance<LevelRig>.Value = value;
    }

    protected override void Awake()
    {
        instance = this;
        // The level brings its own player; the scene's stand-in is put away before anything else looks at it.
        var gm = gameManager.instance;
        if (gm?.Player != null && gm.Player != Player) gm.Player.SetActive(false);
    }

    protected override void Start()
    {
        var gm = gameManager.instance;
        if (gm == null || Player == null) return;
        var main = gm.MainCamera;
        if (main != null)
        {
            MainFollow = Mode == LevelMode.Drive
                ? main.AddComponent<CameraController>(c =>
                {
                    c.target = Player;
                    c.followPosition = new Vector3(0, 3.4f, -8f);
                    c.lookAtOffset = new Vector3(0, 1.2f, 4f);
                    c.followSpeed = 4f;
                })
                : main.AddComponent<ThirdPersonCamera>(c => c.target = Player);
            if (Player.GetComponent<ThirdPersonController>() is { } walker) walker.cameraTransform = main.transform;
            if (Player.GetComponent<ShooterWeapons>() is { } weapons)
            {
                weapons.aimCamera = main.transform;
                // The crosshair reddens over a drone or a target in gun range.
                if (CustomUIController.instance?.AimCanvas?.GetComponent<Graphic>() is { } cross)
                    main.AddComponent<RayCast>(r => { r.Range = weapons.gunRange; r.CrossHair = cross; });
            }
            var cycle = gameObject.AddComponent<CameraIndexChange>(c =>
            {
                if (main.GetComponent<Camera>() is { } m) c.cameras.Add(m);
                c.cameras.AddRange(ExtraCameras);
            });
            _ = cycle;
        }
        FollowWithExtraCameras(Player);
        Minimap?.SetTarget(Player);
        if (WorldMap != null) WorldMap.scaleSource = gm.WorldMap;
        if (TypeObjective)
        {
            gm.ExpectBriefing();
            StartCoroutine(ShowObjective(gm));
        }
    }

    /// <summary>The player got into a vehicle: it becomes the level's player and the follow camera takes it.</summary>
    public void DriveVehicle(SceneObject vehicle)
    {
        var gm = gameManager.instance;
        if (gm == null) return;
        gm.Player = vehicle;
        var main = gm.MainCamera;
        if (main != null)
        {
            if (main.GetComponent<ThirdPersonCamera>() is { } tpc) tpc.enabled = false;
            var follow = main.GetComponent<CameraController>() ?? main.AddComponent<CameraController>(c =>
            {
                c.followPosition = new Vector3(0, 3.2f, -7.5f);
                c.lookAtOffset = new Vector3(0, 1.2f, 4f);
                c.followSpeed = 4f;
            });
            follow.target = vehicle;
            follow.enabled = true;
        }
        FollowWithExtraCameras(vehicle);
        Minimap?.SetTarget(vehicle);
        CustomUIController.DrivingStarted(vehicle.GetComponent<VehicleController>());
    }

    /// <summary>The player got out: on foot again, with the third-person camera.</summary>
    public void WalkAgain(SceneObject walker)
    {
        var gm = gameManager.instance;
        if (gm == null) return;
        gm.Player = walker;
        var main = gm.MainCamera;
        if (main != null)
        {
            if (main.GetComponent<CameraController>() is { } follow) follow.enabled = false;
            if (main.GetComponent<ThirdPersonCamera>() is { } tpc)
            {
                tpc.target = walker;
                tpc.enabled = true;
                // Behind the player at once, looking the way the vehicle faced: the on-foot view
                // from before getting in would stand beside him now, or with the vehicle in between.
                tpc.FaceBehind();
            }
        }
        FollowWithExtraCameras(walker);
        Minimap?.SetTarget(walker);
        CustomUIController.DrivingEnded();
    }

    /// <summary>
    /// The vehicle was put back (R): every camera following it cuts to its new place at once, as a
    /// film cuts, instead of flying there from where the vehicle was.
    /// </summary>
    public void CutToPlayer()
    {
        var main = gameManager.instance?.MainCamera;
        if (main?.GetComponent<CameraController>() is { enabled: true } follow) follow.Cut();
        foreach (var c in ExtraCameras)
        {
            if (c.GetComponent<SmoothFollowCamera>() is { } chase) chase.Cut();
            if (c.GetComponent<CameraController>() is { } other) other.Cut();
        }
    }

    // The other cameras follow whoever the player is now, so switching to one never shows the spot
    // where the player got into a vehicle.
    private void FollowWithExtraCameras(SceneObject who)
    {
        foreach (var c in ExtraCameras)
        {
            if (c.GetComponent<SmoothFollowCamera>() is { } chase) chase.target = who.transform;
            if (c.GetComponent<CameraController>() is { } follow) follow.target = who;
        }
    }
}
