using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The level's sparks, smoke and flashes: sparks fly from where a shot strikes, and an explosion
/// (a drone shot down) gives a flash and a rising cloud of smoke. A fixed pool of puffs, made with
/// the scene, is used again in turn, so a fight makes nothing new; every puff is a sprite of one
/// soft round picture tinted per kind, so they draw together.
/// </summary>
public sealed class WorldParticles : Behaviour
{
    public const int Capacity = 160;
    public const int SparksPerHit = 8;
    public const int SmokePerExplosion = 10;
    public const float SparkLife = 0.45f, SmokeLife = 2.2f, FlashLife = 0.18f;

    public enum Kind { Spark, Smoke, Flash }

    private struct Puff
    {
        public Kind Kind;
        public float Age, Life, Size;
        public Vector3 Velocity;
    }

    private static readonly Color SparkColor = Color.Hex("#FFD66B");
    private static readonly Color SparkCooled = Color.Hex("#FF6A2A");
    private static readonly Color SmokeColor = new(0.28f, 0.27f, 0.26f, 0.55f);
    private static readonly Color FlashColor = Color.Hex("#FFF1C2");

    private readonly Puff[] puffs = new Puff[Capacity];
    private readonly SpriteRenderer[] sprites = new SpriteRenderer[Capacity];
    private Sprite? picture;
    private int next;
    private uint seed = 2166136261;

    /// <summary>The scene's particles, or null outside a level.</summary>
    public static WorldParticles? instance
    {
        get => Instance<WorldParticles>.Value;
        private set => Instance<WorldParticles>.Value = value;
    }

    /// <summary>Puts the particles into the scene being built, their pool made at once.</summary>
    public static WorldParticles AddTo(Engine engine) => new SceneObject(engine, "WorldParticles").AddComponent<WorldParticles>();

    protected override void Awake()
    {
        instance = this;
        picture = new Sprite(Soft(), "particle");
        for (var i = 0; i < Capacity; i++)
        {
            var o = new SceneObject(Engine, "Particle", transform);
            sprites[i] = o.AddComponent<SpriteRenderer>(s => s.sprite = picture);
            puffs[i].Age = puffs[i].Life = 1;
            o.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Puffs of <paramref name="kind"/> alive now (for tests).</summary>
    public int Alive(Kind kind)
    {
        var n = 0;
        for (var i = 0; i < Capacity; i++)
            if (puffs[i].Age < puffs[i].Life && puffs[i].Kind == kind) n++;
        return n;
    }

    /// <summary>Where each live puff of <paramref name="kind"/> is (for tests).</summary>
    public IEnumerable<Vector3> Positions(Kind kind)
    {
        for (var i = 0; i < Capacity; i++)
            if (puffs[i].Age < puffs[i].Life && puffs[i].Kind == kind) yield return sprites[i].transform.Position;
    }

    /// <summary>Sparks thrown back from <paramref name="point"/>, toward <paramref name="toward"/> (the shooter's side).</summary>
    public void Sparks(Vector3 point, Vector3 toward)
    {
        var back = toward - point;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitY;
        for (var k = 0; k < SparksPerHit; k++)
        {
            var v = back * (2.5f + 2f * Random01()) + new Vector3(Random01() - 0.5f, Random01() * 0.8f + 0.4f, Random01() - 0.5f) * 4f;
            Emit(Kind.Spark, point, v, SparkLife * (0.7f + 0.6f * Random01()), 0.3f);
        }
    }

    /// <summary>An explosion at <paramref name="point"/>: a flash, and smoke that rises and spreads.</summary>
    public void Explosion(Vector3 point)
    {
        Emit(Kind.Flash, point, Vector3.Zero, FlashLife, 3.2f);
        for (var k = 0; k < SmokePerExplosion; k++)
        {
            var v = new Vector3(Random01() - 0.5f, 0.8f + Random01(), Random01() - 0.5f) * 1.6f;
            Emit(Kind.Smoke, point + new Vector3(Random01() - 0.5f, Random01() * 0.5f, Random01() - 0.5f), v, SmokeLife * (0.75f + 0.5f * Random01()), 0.9f);
        }
        for (var k = 0; k < SparksPerHit; k++)
            Emit(Kind.Spark, point, new Vector3(Random01() - 0.5f, Random01() * 0.6f + 0.2f, Random01() - 0.5f) * 12f, SparkLife * 1.5f, 0.16f);
    }

    private void Emit(Kind kind, Vector3 at, Vector3 velocity, float life, float size)
    {
        var i = next;
        next = (next + 1) % Capacity;
        puffs[i] = new Puff { Kind = kind, Age = 0, Life = life, Size = size, Velocity = velocity };
        var s = sprites[i];
        s.transform.Position = at;
        Shape(i);
        if (!s.gameObject.activeSelf) s.gameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (dt <= 0) return;
        for (var i = 0; i < Capacity; i++)
        {
            ref var p = ref puffs[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            var o = sprites[i].gameObject;
            if (p.Age >= p.Life)
            {
                o.SetActive(false);
                continue;
            }
            if (p.Kind == Kind.Spark) p.Velocity += Physics.gravity * dt;
            else if (p.Kind == Kind.Smoke) p.Velocity *= MathF.Max(0f, 1f - 1.2f * dt);
            var t = sprites[i].transform;
            t.Position += p.Velocity * dt;
            Shape(i);
        }
    }

    // A puff's size and colour at its age: sparks shrink and cool, smoke swells and thins, a flash blooms and fades.
    private void Shape(int i)
    {
        ref var p = ref puffs[i];
        var k = Math.Clamp(p.Age / p.Life, 0f, 1f);
        var s = sprites[i];
        switch (p.Kind)
        {
            case Kind.Spark:
                s.size = new Vector2(p.Size * (1f - 0.6f * k));
                s.color = Color.Lerp(SparkColor, SparkCooled, k).WithAlpha(1f - k * k);
                break;
            case Kind.Smoke:
                s.size = new Vector2(p.Size * (1f + 2.5f * k));
                s.color = SmokeColor.WithAlpha(SmokeColor.a * MathF.Min(1f, k * 6f) * (1f - k));
                break;
            default:
                s.size = new Vector2(p.Size * (0.6f + 0.8f * k));
                s.color = FlashColor.WithAlpha(1f - k);
                break;
        }
    }

    private float Random01()
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }

    private static Texture2D Soft()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "particle");
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2 - 1;
            var dy = (y + 0.5f) / size * 2 - 1;
            var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
        }
        t.Apply();
        return t;
    }
}
