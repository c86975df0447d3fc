/*
 * Keeps a pool of dust sprites for each driven vehicle and animates them by hand. LateUpdate calls
 * Scan at the interval shared with BlobShadows, which turns newly found vehicles into records with
 * their own puffs, then calls Step for each record. Step emits at most one puff per frame and ages
 * those in the air. A puff's Age is its whole state: below Life it is showing, otherwise it is
 * idle.
 */
using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Dust kicked up behind the rear wheels of every vehicle driven over the ground: soft puffs that
/// rise, spread and fade. Twice a second it looks for new vehicles; each has a fixed set of puffs
/// that are used again in turn, so driving makes nothing new. The puffs are sprites of one
/// texture, so they draw together.
/// </summary>
public sealed class WheelDust : Behaviour
{
    /// <summary>
    /// At one puff per 0.06 s, 24 puffs take at least 1.44 s to come round, longer than the 0.9 s
    /// Life, so a puff has faded before its reuse. Keep that margin when changing these values. The
    /// even count also keeps left and right alternating across the wrap.
    /// </summary>
    public const int PuffsPerVehicle = 24;
    public const float Life = 0.9f, Every = 0.06f, MinSpeed = 5f;
    private static readonly Color DustColor = new(0.78f, 0.72f, 0.62f, 0.5f);

    private sealed class Puff
    {
        public required SpriteRenderer Sprite;
        /// <summary>
        /// Starts as spent, so an unused puff is neither counted nor animated.
        /// </summary>
        public float Age = Life;
        public Vector3 Drift;
    }

    private sealed class Vehicle
    {
        public required VehicleController Drive;
        public required CharacterMover? Mover;
        public required Puff[] Puffs;
        public int Next;
        public float Wait;
    }

    private readonly List<Vehicle> vehicles = new();
    private readonly HashSet<VehicleController> known = new(ReferenceEqualityComparer.Instance);
    private Sprite? sprite;
    private float nextScan;
    private uint seed = 12345;

    public static void AddTo(Engine engine) => new SceneObject(engine, "WheelDust").AddComponent<WheelDust>();

    /// <summary>Puffs in the air now, over every vehicle (for tests).</summary>
    public int Airborne
    {
        get
        {
            var n = 0;
            foreach (var v in vehicles)
                foreach (var p in v.Puffs)
                    if (p.Age < Life) n++;
            return n;
        }
    }

    protected override void LateUpdate()
    {
        if (Time.time >= nextScan)
        {
            nextScan = Time.time + BlobShadows.Rescan;
            Scan();
        }
        var dt = Time.deltaTime;
        for (var i = 0; i < vehicles.Count; i++) Step(vehicles[i], dt);
    }

    private void Scan()
    {
        var colliders = Engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            // The Add comes last, so only a mover with a VehicleController is recorded, and a
            // second sighting is skipped.
            if (colliders[i] is not CharacterMover m || m.GetComponent<VehicleController>() is not { } drive || !known.Add(drive)) continue;
            var puffs = new Puff[PuffsPerVehicle];
            for (var k = 0; k < puffs.Length; k++) puffs[k] = new Puff { Sprite = MakePuff() };
            vehicles.Add(new Vehicle { Drive = drive, Mover = m, Puffs = puffs });
        }
    }

    private SpriteRenderer MakePuff()
    {
        sprite ??= new Sprite(Soft(), "dust");
        // Made without a parent, so a puff stays where it was dropped while the vehicle drives on.
        var o = new SceneObject(Engine, "DustPuff");
        var r = o.AddComponent<SpriteRenderer>(s => { s.sprite = sprite; s.color = DustColor; });
        o.SetActive(false);
        return r;
    }

    private static Texture2D Soft()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "dust");
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2 - 1;
            var dy = (y + 0.5f) / size * 2 - 1;
            var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a * a));
        }
        t.Apply();
        return t;
    }

    private float Random01()
    {
        seed = seed * 1664525u + 1013904223u;
        // Dropping the low 8 bits leaves 24, so the result runs from 0 to just under 1.
        return (seed >> 8) / 16777216f;
    }

    private void Step(Vehicle v, float dt)
    {
        var drive = v.Drive;
        var live = !drive.IsDestroyed && drive.gameObject.activeInHierarchy;
        var t = drive.transform;
        v.Wait -= dt;
        // Speed is taken as a magnitude, so reversing raises dust too; a vehicle without a mover
        // counts as grounded.
        if (live && MathF.Abs(drive.Speed) > MinSpeed && (v.Mover == null || v.Mover.isGrounded) && v.Wait <= 0)
        {
            v.Wait = Every;
            var side = (v.Next & 1) == 0 ? 1f : -1f;
            var back = t.Position - t.Forward * 1.6f + t.Right * (0.85f * side) + Vector3.UnitY * 0.25f;
            var p = v.Puffs[v.Next];
            v.Next = (v.Next + 1) % v.Puffs.Length;
            p.Age = 0;
            p.Drift = new Vector3(Random01() - 0.5f, 0.6f + 0.4f * Random01(), Random01() - 0.5f) - t.Forward * (0.15f * MathF.Abs(drive.Speed) * 0.2f);
            p.Sprite.transform.Position = back;
            p.Sprite.gameObject.SetActive(true);
        }
        // Runs even when the vehicle is gone, so airborne puffs finish. A puff emitted above is
        // aged here too, which replaces the size and colour left from its last use.
        foreach (var p in v.Puffs)
        {
            if (p.Age >= Life) continue;
            p.Age += dt;
            var o = p.Sprite.gameObject;
            if (p.Age >= Life)
            {
                o.SetActive(false);
                continue;
            }
            var k = p.Age / Life;
            var tr = p.Sprite.transform;
            tr.Position += p.Drift * dt;
            var size = 0.7f + 1.6f * k;
            p.Sprite.size = new Vector2(size, size);
            // Squared fade: halfway through, alpha is 0.5 × 0.25 = 0.125.
            p.Sprite.color = DustColor.WithAlpha(DustColor.a * (1f - k) * (1f - k));
        }
    }
}
