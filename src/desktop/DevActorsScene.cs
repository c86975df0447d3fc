/*
 * Registers a scene whose contents are made wholly by code: the engine gets Build under the
 * scene's name and calls it to fill the scene. Build sets up the camera, light and ground, then
 * the actors, the foreground effects and the overlay, and last the aiming ray, which needs the
 * crosshair. Small helpers make the repeated pieces, and static materials are shared by the parts
 * that use them. After that the scene runs through its components: Cues works the guards and the
 * bow each frame, and Faller drops one hero onto the ramp in the physics step.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;
using UiKit = Rideout.Game.UiKit;

namespace Rideout.Desktop;

/// <summary>
/// A developer scene with every animated actor at once, to look at how they move: a player
/// walking and one running, one aiming with the gun in both hands, guards that flinch and one
/// that falls, a horse trotting, a car turning with its front wheels steered, and a drone hovering
/// under the crosshair, which the aiming ray turns red; in front, a player standing across a ramp
/// with its feet on it, and the material effects the levels use: crates in their kinds of boards,
/// coins that glint, drifting water, and a ghost that fades in over the first two seconds after
/// the start. Start it with --scene DevActors.
/// </summary>
internal static class DevActorsScene
{
    public const string Name = "DevActors";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>Hurts one guard now and then, kills another after a while, and draws a bow, lets go and draws again.</summary>
    private sealed class Cues : Behaviour
    {
        /// <summary>
        /// Build fills these in when it adds the component; a target left null is skipped in
        /// Update.
        /// </summary>
        public EnemyHealth? flincher, faller;
        public ShooterWeapons? archer;
        /// <summary>
        /// Compared with Time.time in seconds, like nextHit below, so both are moments on the game
        /// clock and not delays from the last event.
        /// </summary>
        public float killAt = 1.5f;
        private float nextHit = 0.8f;

        protected internal override void Update()
        {
            // The first hit lands at 0.8 s and each later one 1.4 s after the frame that dealt the
            // last, so at about 2.2 s, 3.6 s and so on.
            if (flincher != null && Time.time >= nextHit)
            {
                flincher.TakeDamage(1f, null);
                nextHit = Time.time + 1.4f;
            }
            // The IsAlive test stops the blow from being dealt again in every frame once the guard
            // is down.
            if (faller != null && faller.IsAlive && Time.time >= killAt) faller.TakeDamage(1000f, null);
            // Nothing happens until the weapons component has a bow. Only then is the component
            // switched off and the bow worked from here, so it must start enabled.
            if (archer?.CurrentBow is { } bow)
            {
                // Draw for two seconds, rest for one.
                if (archer.enabled) archer.enabled = false;
                // The remainder gives the place in a three-second cycle: at 7.5 s it is 1.5, so
                // the bow draws; at 8.2 s it is 2.2, so Release is called, and again in each frame
                // of that last second.
                if (Time.time % 3f < 2f) bow.Draw(Time.deltaTime);
                else bow.Release();
            }
        }
    }

    /// <summary>
    /// One instance serves each part that uses it, the four wheels for instance, so a change to it
    /// while running shows on them all.
    /// </summary>
    private static readonly Material Ground = new("dev ground", Color.Hex("#C9B27C"));
    private static readonly Material Paint = new("dev car paint", Color.Hex("#E8412C"));
    private static readonly Material Glass = new("dev car glass", Color.Hex("#2A3A4E"));
    private static readonly Material Tyre = new("dev tyre", Color.Hex("#1B1B1F"));

    private static void Build(Engine engine)
    {
        var render = engine.Render.Settings;
        render.ambientLight = new Color(0.45f, 0.45f, 0.5f);
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.Position = new Vector3(0, 4.2f, -11f);
        // The direction is the target minus the camera's position, here (0, -2, 15), a look of
        // about 8 degrees downwards. The position must therefore be set first.
        cam.transform.Rotation = MathX.LookRotation(new Vector3(0, 2.2f, 4f) - cam.transform.Position);
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClear.SolidColor;
        camera.backgroundColor = Color.Hex("#BFD8EC");
        var sun = new SceneObject("Sun");
        sun.transform.Rotation = MathX.FromEuler(50, -30, 0);
        sun.AddComponent<Light>(l => { l.color = new Color(1f, 0.96f, 0.88f); l.intensity = 0.9f; });

        var ground = new SceneObject("Ground");
        // One unit thick and centred half a unit down, the slab has its top at y = 0, the height
        // at which the actors are placed.
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.transform.LocalScale = new Vector3(80, 1, 80);
        ground.AddComponent<MeshRenderer>(r => r.sharedMaterials = new[] { Ground });

        Hero(new Vector3(-5.5f, 0, 3f), radius: 2.5f, speed: 1.5f);
        Hero(new Vector3(5.5f, 0, 6f), radius: 3.5f, speed: 6.5f);
        var aimer = new SceneObject("Aiming hero");
        aimer.transform.Position = new Vector3(-2.2f, 0, -2f);
        aimer.transform.Rotation = MathX.FromEuler(0, 55, 0);
        ActorBodies.Hero(aimer);
        // These lookups rely on ActorBodies.Hero having added both components, so they must follow
        // it. The stance is switched off before the aiming state is set by hand.
        aimer.GetComponent<GunStance>()!.enabled = false;
        aimer.GetComponent<IKControl>()!.playerState = PlayerState.Aiming;

        // Returns the health component so that Cues can be given its targets. The third guard's
        // result is dropped, so Cues never hurts that one.
        EnemyHealth Guard(Vector3 at, float yaw)
        {
            var g = new SceneObject("Guard") { tag = "Enemy" };
            g.transform.Position = at;
            g.transform.Rotation = MathX.FromEuler(0, yaw, 0);
            var health = g.AddComponent<EnemyHealth>(h => { h.clearDelay = 30f; h.removeDelay = 30f; });
            ActorBodies.Guard(g);
            return health;
        }
        var flincher = Guard(new Vector3(2.2f, 0, -1.5f), -140f);
        var faller = Guard(new Vector3(0.6f, 0, 2.5f), 200f);
        Guard(new Vector3(-1.2f, 0, 7f), 180f);
        var archer = new SceneObject("Archer");
        archer.transform.Position = new Vector3(3.6f, 0, 1.5f);
        archer.transform.Rotation = MathX.FromEuler(0, -70, 0);
        var bowman = archer.AddComponent<ShooterWeapons>(w => { w.weapon = Weapon.Bow; w.hasGun = false; });
        ActorBodies.Hero(archer);
        // Comes after both guards and the archer, since the callback hands their components over.
        new SceneObject("Cues").AddComponent<Cues>(c => { c.flincher = flincher; c.faller = faller; c.archer = bowman; });

        var horse = new SceneObject("Horse");
        ActorBodies.Horse(horse);
        horse.AddComponent<Circler>(c => { c.centre = new Vector3(-6.5f, 0, 8f); c.radius = 3.5f; c.speed = 6.5f; });

        var car = new SceneObject("Car");
        // Parts are children of the car, so moving the car moves them all. The body reaches up to
        // 0.75 + 0.35 = 1.1, just where the cabin begins (1.4 - 0.3).
        Part(car.transform, "Body", PrimitiveMesh.Box, new(0, 0.75f, 0), new(2f, 0.7f, 4.2f), Paint);
        Part(car.transform, "Cabin", PrimitiveMesh.Box, new(0, 1.4f, -0.3f), new(1.7f, 0.6f, 2.2f), Glass);
        // The height 0.42 is half the wheel's 0.84 across, which rests it on the ground; the
        // quarter turn about z lays the cylinder's axis across the car.
        foreach (var (x, z) in new[] { (-1f, 1.35f), (1f, 1.35f), (-1f, -1.35f), (1f, -1.35f) })
            Part(car.transform, "Wheel", PrimitiveMesh.Cylinder, new(x, 0.42f, z), new(0.84f, 0.3f, 0.84f), Tyre)
                .transform.LocalRotation = MathX.FromEuler(0, 0, 90);
        // Called once the four wheels exist as children.
        ActorBodies.Wheels(car);
        car.AddComponent<Circler>(c => { c.centre = new Vector3(9f, 0, 6f); c.radius = 6f; c.speed = 5f; c.angle = 3.3f; });

        // The drone hovers where the camera's centre looks; its wandering is switched off.
        var drone = ActorSpawns.Drone(new SceneObject("Drones").transform, Vector3.Zero, Vector3.Zero, Vector3.One);
        // Nine units along the view gives about (0, 3.0, -2.1). It is worked out from the camera,
        // so the drone stays under the crosshair if the camera is moved above.
        drone.transform.Position = cam.transform.Position + cam.transform.Forward * 9f;
        if (drone.GetComponent<DroneAI>() is { } ai) ai.enabled = false;
        // Gives the aiming ray something to hit, well within its range of 60.
        drone.AddComponent<SphereCollider>(s => s.radius = 0.6f);

        Effects();

        var canvas = UiKit.Canvas("Dev overlay", 10);
        var cross = UiKit.Box(canvas.transform, "Crosshair", Color.white, 0f).Place(new(0.5f, 0.5f), Vector2.Zero, new(16, 16), new(0.5f, 0.5f));
        UiKit.Label(canvas.transform, "Title", "Rideout actors check: the crosshair is red on the drone", UiKit.BodySize)
            .Place(new(0.5f, 0), new(0, 24), new(1400, 60), new(0.5f, 0));
        // Sits on the camera object and comes last, because it needs the crosshair's graphic.
        cam.AddComponent<RayCast>(r => { r.Range = 60f; r.CrossHair = cross.GetComponent<Graphic>(); });
    }

    private static readonly Material Concrete = new("dev ramp", Color.Hex("#9A9890"));
    private static readonly Material Water = new("dev water", Color.Hex("#1F8FBF").WithAlpha(0.88f))
    {
        emissionColor = Color.Hex("#06324A"), mainTexture = PropPictures.Ripples, worldTextureSize = 4f,
    };
    private static readonly Material CrateWood = new("dev crate", Color.Hex("#9A6B3C"));
    /// <summary>
    /// Starts fully transparent; the MaterialAlpha on the ghost brings it into view.
    /// </summary>
    private static readonly Material Ghost = new("dev ghost", Color.white.WithAlpha(0f)) { unlit = true };

    /// <summary>The ramp with a player across it, and the effects the levels place, in the foreground.</summary>
    private static void Effects()
    {
        var ramp = Part(null, "Ramp", PrimitiveMesh.Box, new(-4.6f, 0.2f, -5.2f), new(3f, 1f, 2.4f), Concrete);
        // A turn about z makes the slope run along x, so the hero, facing mostly along z, has one
        // foot higher than the other.
        ramp.transform.Rotation = MathX.FromEuler(0, 0, 24);
        // Without a collider the ramp would be only a picture and the mover could not land on it.
        ramp.AddComponent<BoxCollider>();
        var stander = new SceneObject("Hero on the ramp");
        // The ramp's surface here is at about 0.2 + 0.5 / cos 24° = 0.75, so the hero starts some
        // 0.65 above it and drops.
        stander.transform.Position = new Vector3(-4.6f, 1.4f, -5.2f);
        stander.transform.Rotation = MathX.FromEuler(0, 160, 0);
        // A centre at half the height puts the bottom of the mover at the object's origin, where
        // the feet are.
        stander.AddComponent<CharacterMover>(m => { m.radius = 0.35f; m.height = 1.8f; m.center = new Vector3(0, 0.9f, 0); });
        stander.AddComponent<Faller>();
        ActorBodies.Hero(stander);

        // Steps of 1.25 leave gaps of 0.15 between crates 1.1 wide, and i % 2 sets every other one
        // 0.4 further back.
        for (var i = 0; i < 4; i++)
            ActorEffects.Vary(Part(null, "Crate", PrimitiveMesh.Box, new(3.2f + i * 1.25f, 0.55f, -6.2f + (i % 2) * 0.4f), new(1.1f, 1.1f, 1.1f), CrateWood), PropPictures.Crates);
        var coins = new LevelArt().Coin;
        for (var i = 0; i < 2; i++)
        {
            var coin = Part(null, "Coin", PrimitiveMesh.Cylinder, new(-1.2f + i * 1.4f, 1.1f, -6.5f), new(0.7f, 0.1f, 0.7f), coins);
            coin.transform.LocalRotation = MathX.FromEuler(90, 0, 0);
            // 120 degrees a second is one turn in three seconds.
            coin.AddComponent<AutoMoveAndRotate>(a => a.rotateDegreesPerSecond = new Vector3(0, 120, 0));
            ActorEffects.Glint(coin);
        }
        // Centred at 0.02 and 0.04 thick, the water has its surface just above the ground, so the
        // two do not fight for the same pixels.
        ActorEffects.Drift(Part(null, "Water", PrimitiveMesh.Box, new(-10f, 0.02f, -2f), new(8f, 0.04f, 8f), Water));

        var ghost = new SceneObject("Ghost");
        ghost.transform.Position = new Vector3(-2.6f, 0, -6.2f);
        var shape = new SceneObject("GhostBody", ghost.transform);
        shape.transform.LocalPosition = new Vector3(0, 0.8f, 0);
        shape.transform.LocalScale = new Vector3(0.6f, 1.6f, 0.4f);
        shape.AddComponent<SkinnedMeshRenderer>(r => { r.mesh = PrimitiveMesh.Capsule; r.sharedMaterials = new[] { Ghost }; });
        // Added after the renderer, so the material to fade is already there.
        shape.AddComponent<MaterialAlpha>();
    }

    /// <summary>Lets a mover fall onto what is under it and stand there.</summary>
    private sealed class Faller : Behaviour
    {
        /// <summary>
        /// A zero speed asks for no sideways motion and leaves only the fall; without a mover the
        /// call is skipped.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<CharacterMover>()?.SimpleMove(Vector3.Zero);
    }

    /// <summary>
    /// With a null parent the object is a root, so the local position given is also its world
    /// position.
    /// </summary>
    private static SceneObject Part(Transform? parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.LocalPosition = at;
        o.transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterials = new[] { material }; });
        return o;
    }

    /// <summary>
    /// Sets no position itself: the Circler gets the centre, radius and speed of the path.
    /// </summary>
    private static void Hero(Vector3 centre, float radius, float speed)
    {
        var p = new SceneObject("Hero");
        ActorBodies.Hero(p);
        p.AddComponent<Circler>(c => { c.centre = centre; c.radius = radius; c.speed = speed; });
    }
}
