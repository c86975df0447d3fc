using System.Globalization;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Platform.Tests;

/// <summary>
/// The pair search that sweeps along one axis must find exactly the pairs that testing every body
/// against every collider finds, and report them in the same order with the same contact data.
/// </summary>
public class PhysicsPairTests
{
    /// <summary>Writes each event with the other side's name and, for contacts, the normal and separation.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = null!;

        private static string F(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        private void Contact(string what, Collision c) =>
            Log.Add($"{name} {what} {c.collider.name} {F(c.normal.X)},{F(c.normal.Y)},{F(c.normal.Z)} {F(c.separation)}");

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{name} TriggerEnter {other.name}");
        protected internal override void OnTriggerStay(Collider other) => Log.Add($"{name} TriggerStay {other.name}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{name} TriggerExit {other.name}");
        protected internal override void OnCollisionEnter(Collision c) => Contact("CollisionEnter", c);
        protected internal override void OnCollisionStay(Collision c) => Contact("CollisionStay", c);
        protected internal override void OnCollisionExit(Collision c) => Log.Add($"{name} CollisionExit {c.collider.name}");
    }

    /// <summary>
    /// A crowded yard made from a seed: scenery of every shape (turned, on two layers, some of it
    /// triggers, one long wall across the whole yard), bodies with one collider or several parts,
    /// and character movers, packed so that many of them touch. The bodies wander every step.
    /// </summary>
    private sealed class Yard
    {
        public readonly TestHost Host = new();
        public readonly List<string> Log = new();
        private readonly List<SceneObject> movers = new();
        private readonly Random random;

        public Yard(int seed, int count, float spread, bool allAgainstAll)
        {
            random = new Random(seed);
            var e = Host.Engine;
            e.Physics.PairsAllAgainstAll = allAgainstAll;
            e.Physics.IgnoreLayerCollision(3, 4);
            var wall = new SceneObject(e, "Wall");
            wall.transform.Position = new Vector3(0, 0, spread * 0.3f);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(spread * 2, 3, 0.5f));
            wall.AddComponent<Recorder>(r => r.Log = Log);
            for (var i = 0; i < count; i++)
            {
                var kind = random.Next(10);
                var o = new SceneObject(e, $"o{i}") { layer = random.Next(5) };
                o.transform.Position = Spot(spread);
                o.transform.Rotation = MathX.FromEuler(random.Next(4) * 10, random.Next(360), 0);
                if (kind < 6) Shape(o, trigger: random.Next(5) == 0);
                if (kind >= 4 && kind < 8)
                {
                    o.AddComponent<Rigidbody>();
                    if (kind >= 6) // a compound body: parts below it, none on its own object
                        for (var k = 0; k < 1 + random.Next(3); k++)
                            Shape(o.Child($"o{i}.{k}", new Vector3(random.NextSingle() * 2 - 1, 0, random.NextSingle() * 2 - 1)), trigger: k == 1);
                    movers.Add(o);
                }
                else if (kind >= 8)
                {
                    o.AddComponent<CharacterMover>(m => { m.center = new Vector3(0, 1, 0); m.radius = 0.3f + random.NextSingle() * 0.4f; });
                    movers.Add(o);
                }
                o.AddComponent<Recorder>(r => r.Log = Log);
                for (var k = 0; k < o.transform.childCount; k++)
                    o.transform.GetChild(k).gameObject.AddComponent<Recorder>(r => r.Log = Log);
            }
        }

        private Vector3 Spot(float spread) =>
            new(random.NextSingle() * spread * 2 - spread, random.NextSingle() * 2 - 1, random.NextSingle() * spread * 2 - spread);

        private void Shape(SceneObject o, bool trigger)
        {
            switch (random.Next(3))
            {
                case 0:
                    var size = new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3);
                    o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = trigger; });
                    break;
                case 1:
                    var r = 0.1f + random.NextSingle() * 1.5f;
                    o.AddComponent<SphereCollider>(c => { c.radius = r; c.isTrigger = trigger; });
                    break;
                default:
                    var (cr, h, dir) = (0.1f + random.NextSingle(), 0.5f + random.NextSingle() * 4, random.Next(3));
                    o.AddComponent<CapsuleCollider>(c => { c.radius = cr; c.height = h; c.direction = dir; c.isTrigger = trigger; });
                    break;
            }
        }

        public void Step(float spread)
        {
            foreach (var o in movers)
            {
                var t = o.transform;
                t.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * (spread * 0.05f);
                t.Rotation = MathX.FromEuler(0, random.Next(360), 0);
            }
            Host.Step(0.02f);
        }
    }

    [Theory]
    [InlineData(1, 60, 6f)]    // packed: most things touch something
    [InlineData(2, 200, 20f)]  // a street's worth
    [InlineData(3, 400, 80f)]  // spread thin, few pairs
    [InlineData(4, 150, 3f)]   // everything on top of everything
    public void The_sweep_finds_the_same_pairs_as_testing_every_body_against_every_collider(int seed, int count, float spread)
    {
        var sweep = new Yard(seed, count, spread, allAgainstAll: false);
        var plain = new Yard(seed, count, spread, allAgainstAll: true);
        for (var step = 0; step < 12; step++)
        {
            sweep.Step(spread);
            plain.Step(spread);
        }
        Assert.True(plain.Log.Count > count / 2, $"the fixture should make plenty of events, made {plain.Log.Count}");
        Assert.Contains(plain.Log, l => l.Contains("Trigger", StringComparison.Ordinal));
        Assert.Contains(plain.Log, l => l.Contains("CollisionExit", StringComparison.Ordinal));
        Assert.Equal(plain.Log.Count, sweep.Log.Count);
        for (var i = 0; i < plain.Log.Count; i++) Assert.Equal(plain.Log[i], sweep.Log[i]);
    }
}
