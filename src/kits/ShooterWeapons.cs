using System.Numerics;
using Rideout.Platform;

namespace Rideout.Kits;

public enum Weapon { Gun, Bow }

/// <summary>
/// The player's gun and bow. The gun fires where the camera's centre points while the fire control is
/// held; the bow draws while it is held and looses an arrow on release, harder the longer the draw.
/// </summary>
public sealed class ShooterWeapons : Behaviour
{
    public Weapon weapon = Weapon.Gun;
    public SceneObject? gunObject;
    public SceneObject? bowObject;
    public bool hasGun = true;
    public bool hasBow = true;

    public float gunDamage = 34f;
    public float gunRange = 90f;
    public float fireInterval = 0.16f;
    public int ammo = 150;
    public int arrows = 15;

    /// <summary>Shots within this many degrees of a living enemy go to it (a mouse or stick is never exact).</summary>
    public float aimAssistDegrees = 4f;
    public string enemyTag = "Enemy";

    /// <summary>Where aiming starts from; the main camera when unset.</summary>
    public Transform? aimCamera;
    public Material? tracerMaterial;

    /// <summary>The gun's muzzle, where its tracer starts; in front of the chest when unset.</summary>
    public Transform? muzzle;

    /// <summary>Raised for every shot and arrow that strikes anything, after the kit's own damage.</summary>
    public UiEvent<ShotHit> onHit { get; } = new();

    private float nextShot;
    private bool switchQueued;
    // Room for a crowd of foes, so the first aimed shot grows nothing.
    private readonly List<SceneObject> candidates = new(256);
    private Quiver? quiver;

    /// <summary>Arrows no more than this many are made ahead for a bow.</summary>
    public const int ArrowsMadeAhead = 32;

    public int ShotsFired { get; private set; }

    public Bow? CurrentBow => weapon == Weapon.Bow ? bowObject?.GetComponent<Bow>() : null;

    // The arrows are made with the shooter, while the level is laid out, not at the first loose.
    protected override void Awake()
    {
        if (hasBow) MakeQuiver();
    }

    private Quiver MakeQuiver() => quiver ??= new Quiver(Engine, Math.Clamp(arrows, 1, ArrowsMadeAhead), tracerMaterial);

    protected override void Start()
    {
        Show();
        MakeReadouts();
        // A shooter without streaks of its own uses the scene's, made now rather than at the first shot.
        if (GetComponent<Tracers>() == null) TracerPool.Of(Engine);
    }

    protected override void Update()
    {
        if (KitInput.SwitchWeaponDown) switchQueued = true;
        if (switchQueued)
        {
            switchQueued = false;
            var next = weapon == Weapon.Gun ? Weapon.Bow : Weapon.Gun;
            if ((next == Weapon.Bow && hasBow) || (next == Weapon.Gun && hasGun)) Select(next);
        }
        var fire = KitInput.Fire;
        // A weapon the level does not give neither shows nor fires.
        if (!HasCurrent) return;
        if (weapon == Weapon.Gun)
        {
            if (fire && Time.time >= nextShot && ammo > 0) FireGun();
        }
        else if (CurrentBow is { } bow)
        {
            if (fire && arrows > 0) bow.Draw(Time.deltaTime);
            else if (bow.IsDrawn) Loose(bow);
        }
    }

    public void Select(Weapon w)
    {
        weapon = w;
        Show();
    }

    public void AddAmmo(int rounds) => ammo += Math.Max(0, rounds);

    public string Describe() => !HasCurrent ? "NO WEAPON" : weapon == Weapon.Gun ? Readout(GunReadouts, "GUN", ammo) : Readout(BowReadouts, "BOW", arrows);

    // Each readout is made once and kept, so a shot or an arrow makes no new text.
    private static readonly string?[] GunReadouts = new string?[1000];
    private static readonly string?[] BowReadouts = new string?[1000];

    // Made when the first shooter starts (the level's start), not at the first shot of each count in play.
    private static void MakeReadouts()
    {
        if (GunReadouts[^1] != null && BowReadouts[^1] != null) return;
        for (var i = 0; i < GunReadouts.Length; i++)
        {
            Readout(GunReadouts, "GUN", i);
            Readout(BowReadouts, "BOW", i);
        }
    }

    private static string Readout(string?[] kept, string name, int count) =>
        count >= 0 && count < kept.Length ? kept[count] ??= $"{name}  {count}" : $"{name}  {count}";

    /// <summary>The player has the weapon in hand: the level gives it.</summary>
    public bool HasCurrent => weapon == Weapon.Gun ? hasGun : hasBow;

    private void Show()
    {
        gunObject?.SetActive(weapon == Weapon.Gun && hasGun);
        bowObject?.SetActive(weapon == Weapon.Bow && hasBow);
    }

    /// <summary>The ray the player aims along: from the camera's centre, starting level with the player.</summary>
    public Ray AimRay()
    {
        var cam = aimCamera ?? Camera.main?.transform;
        var chest = transform.Position + Vector3.UnitY * 1.4f;
        if (cam == null) return new Ray(chest, transform.Forward);
        var ahead = MathF.Max(0f, Vector3.Dot(chest - cam.Position, cam.Forward));
        return new Ray(cam.Position + cam.Forward * ahead, cam.Forward);
    }

    public void FireGun()
    {
        nextShot = Time.time + fireInterval;
        ammo--;
        ShotsFired++;
        var ray = Assisted(AimRay());
        var from = muzzle != null && muzzle.gameObject.activeInHierarchy ? muzzle.Position : transform.Position + Vector3.UnitY * 1.4f + transform.Forward * 0.6f;
        var end = ray.GetPoint(gunRange);
        if (Physics.Raycast(ray, out var hit, gunRange, KitLayers.PlayerShots))
        {
            end = hit.point;
            hit.collider.GetComponentInParent<IDamageable>()?.TakeDamage(gunDamage, gameObject);
            var struck = new ShotHit(hit.collider.transform, hit.point, gunDamage, gameObject);
            onHit.Invoke(struck);
            KitHooks.Call(KitHooks.Of(Engine).ShotLanded, struck, Engine, "ShooterWeapons.ShotLanded");
        }
        if (GetComponent<Tracers>() is { } tracers) tracers.Show(from, end);
        else Tracer.Spawn(from, end, tracerMaterial);
    }

    /// <summary>Bends the aim onto a living enemy within <see cref="aimAssistDegrees"/> of it, when nothing stands between.</summary>
    public Ray Assisted(Ray ray)
    {
        if (aimAssistDegrees <= 0f) return ray;
        var best = aimAssistDegrees;
        var dir = ray.direction;
        Engine.FindAllWithTag(enemyTag, candidates);
        foreach (var o in candidates)
        {
            if (o.GetComponent<IDamageable>() is not { IsAlive: true }) continue;
            var chest = o.transform.Position + Vector3.UnitY * 1.2f;
            var to = chest - ray.origin;
            var len = to.Length();
            if (len < 0.5f || len > gunRange) continue;
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / len, ray.direction), -1f, 1f)) * MathX.Rad2Deg;
            if (angle >= best) continue;
            if (Physics.Raycast(ray.origin, to / len, out var hit, len, KitLayers.PlayerShots) && !hit.collider.transform.IsChildOf(o.transform)) continue;
            best = angle;
            dir = to / len;
        }
        candidates.Clear();
        return new Ray(ray.origin, dir);
    }

    private void Loose(Bow bow)
    {
        var power = bow.Release();
        if (power < 0.1f) return;
        arrows--;
        ShotsFired++;
        var ray = AimRay();
        var from = transform.Position + Vector3.UnitY * 1.5f + transform.Forward * 0.7f;
        var aimPoint = Physics.Raycast(ray, out var hit, 200f, KitLayers.PlayerShots) ? hit.point : ray.GetPoint(200f);
        var dir = Vector3.Normalize(aimPoint - from);
        MakeQuiver().Launch(from, dir * (bow.arrowSpeed * (0.4f + 0.6f * power)), bow.maxDamage * power, gameObject);
    }
}

/// <summary>A shot's streak of light, gone after a moment.</summary>
public static class Tracer
{
    public const float Shows = 0.06f;

    /// <summary>Shows a streak from one point to another; streaks are used again, so shooting makes nothing new.</summary>
    public static SceneObject Spawn(Vector3 from, Vector3 to, Material? material) => TracerPool.Of(Engine.Current).Show(from, to, material);
}

/// <summary>The scene's streaks of light: shown for a moment, then put away until the next shot.</summary>
internal sealed class TracerPool : Behaviour
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, TracerPool> Pools = new();
    private readonly List<(SceneObject Streak, MeshRenderer Renderer)> streaks = new();
    private readonly List<float> until = new();
    private Material? plain;

    public static TracerPool Of(Engine engine)
    {
        if (Pools.TryGetValue(engine, out var pool) && !pool.IsDestroyed && !pool.gameObject.IsDestroyed) return pool;
        pool = new SceneObject(engine, "Tracers").AddComponent<TracerPool>();
        Pools.AddOrUpdate(engine, pool);
        // As many streaks as a gun at its fastest shows at once, made with the pool.
        for (var i = 0; i < Premade; i++) pool.Make().SetActive(false);
        return pool;
    }

    private const int Premade = 4;

    private SceneObject Make()
    {
        var made = new SceneObject(Engine, "Tracer", transform);
        var r = made.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMesh.Box;
        streaks.Add((made, r));
        until.Add(0);
        return made;
    }

    public SceneObject Show(Vector3 from, Vector3 to, Material? material)
    {
        var i = 0;
        while (i < streaks.Count && streaks[i].Streak.activeSelf) i++;
        if (i == streaks.Count) Make();
        var (o, renderer) = streaks[i];
        var len = Vector3.Distance(from, to);
        o.transform.Position = (from + to) / 2;
        if (len > 1e-3f) o.transform.Rotation = MathX.LookRotation(to - from);
        o.transform.LocalScale = new Vector3(0.04f, 0.04f, MathF.Max(len, 0.01f));
        renderer.material = material ?? (plain ??= new Material("tracer", new Color(1f, 0.9f, 0.4f)) { unlit = true });
        until[i] = Time.time + Tracer.Shows;
        o.SetActive(true);
        return o;
    }

    protected override void Update()
    {
        for (var i = 0; i < streaks.Count; i++)
            if (streaks[i].Streak.activeSelf && Time.time >= until[i]) streaks[i].Streak.SetActive(false);
    }
}
