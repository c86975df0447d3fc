using System.Diagnostics;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// How the pair search grows with a crowd: walkers (a body with a capsule each) going round their
/// loops through a town of city blocks, one block of 40 x 40 m (16 buildings, 30 crates, 20 barrels,
/// 6 trigger zones) for every 125 walkers, so the crowd keeps its density as it grows. For each
/// crowd the physics step is timed with the sweep and with every body tested against every
/// collider, in alternating blocks of steps in the same run, after a warm-up of wall time.
/// Budget: the sweep's mean per walker at 1,000 walkers no more than twice that at 125 (linear
/// growth, with room for the machine's noise). Bytes per step are shown: a pool of contacts that
/// reaches a new high allocates once.
/// </summary>
public sealed class CrowdBench : IBenchmark
{
    private const float StepSeconds = (float)EngineTime.PhysicsStep;

    public string Name => "crowd";
    public string Description => "pair search cost against crowd size, sweep and all-against-all side by side [--steps 400] [--warm-seconds 2] [--largest 1000]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var steps = Math.Max(50, options.Int("steps", 400));
        var warmSeconds = options.Int("warm-seconds", 2);
        var largest = Math.Max(125, options.Int("largest", 1000));
        var ok = true;
        double perWalkerSmallest = 0;
        for (var crowd = 125; crowd <= largest; crowd *= 2)
        {
            var host = new TestHost(e => e.Scenes.Register("Town", en => Town.Build(en, crowd)));
            host.Load("Town", StepSeconds);
            var world = host.Engine.Physics;

            var warm = Stopwatch.StartNew();
            var warmed = 0;
            while (warm.Elapsed.TotalSeconds < warmSeconds)
            {
                world.PairsAllAgainstAll = (warmed / 25) % 2 == 1;
                host.Step(StepSeconds);
                warmed++;
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var sweep = new FrameTimes(steps);
            var plain = new FrameTimes(steps);
            long sweepBytes = 0;
            for (var i = 0; i < steps * 2; i++)
            {
                var all = (i / 25) % 2 == 1;
                world.PairsAllAgainstAll = all;
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Engine.Step(StepSeconds);
                var t = Stopwatch.GetTimestamp() - t0;
                if (all) plain.Add(t);
                else
                {
                    sweep.Add(t);
                    sweepBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                }
            }
            var perWalker = sweep.MeanMs * 1000 / crowd;
            if (crowd == 125) perWalkerSmallest = perWalker;
            Console.WriteLine($"{crowd,5} walkers, {world.Colliders.Count,5} colliders (warm-up {warmed} steps):");
            Console.WriteLine($"   sweep           {sweep.Summary()}  ({perWalker:0.00} µs a walker, {(double)sweepBytes / steps:0.##} bytes a step)");
            Console.WriteLine($"   all against all {plain.Summary()}  ({plain.MeanMs * 1000 / crowd:0.00} µs a walker)");
            if (crowd * 2 > largest && perWalker > perWalkerSmallest * 2) ok = false;
        }
        Console.WriteLine($"budget: linear growth of the sweep (per walker at the largest crowd at most twice that at 125): {(ok ? "met" : "NOT met")}");
        return ok ? 0 : 1;
    }

    /// <summary>A body with a capsule that goes round its own loop every physics step.</summary>
    private sealed class Stroller : Behaviour
    {
        public Vector3 Centre;
        public float Phase, Radius = 4f;

        protected internal override void FixedUpdate()
        {
            Phase += 0.01f;
            transform.Position = Centre + new Vector3(MathF.Cos(Phase), 0, MathF.Sin(Phase)) * Radius;
        }
    }

    private static class Town
    {
        public static void Build(Engine engine, int walkers)
        {
            var random = new Random(5);
            var blocks = (walkers + 124) / 125;
            var side = (int)Math.Ceiling(Math.Sqrt(blocks));
            var ground = new SceneObject(engine, "Ground");
            ground.transform.Position = new Vector3(side * 20, -0.5f, side * 20);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(side * 40, 1, side * 40));
            for (var b = 0; b < blocks; b++)
            {
                var corner = new Vector3(b % side * 40, 0, b / side * 40);
                for (var x = 0; x < 4; x++)
                for (var z = 0; z < 4; z++)
                {
                    var o = new SceneObject(engine, "Building");
                    var h = 4 + random.Next(12);
                    o.transform.Position = corner + new Vector3(5 + x * 10, h / 2f, 5 + z * 10);
                    o.AddComponent<BoxCollider>(c => c.size = new Vector3(5, h, 5));
                }
                for (var i = 0; i < 56; i++)
                {
                    var o = new SceneObject(engine, "Prop");
                    o.transform.Position = corner + Street(random, 0.5f);
                    if (i < 30)
                    {
                        o.transform.EulerAngles = new Vector3(0, random.Next(90), 0);
                        o.AddComponent<BoxCollider>();
                    }
                    else if (i < 50) o.AddComponent<SphereCollider>(c => c.radius = 0.45f);
                    else o.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(3, 2, 3); });
                }
            }
            for (var i = 0; i < walkers; i++)
            {
                var o = new SceneObject(engine, "Walker");
                var centre = new Vector3(random.NextSingle() * side * 40, 0.05f, random.NextSingle() * side * 40);
                o.transform.Position = centre;
                o.AddComponent<Rigidbody>();
                o.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, 1, 0); c.radius = 0.4f; });
                o.AddComponent<Stroller>(s => { s.Centre = centre; s.Phase = i; s.Radius = 2 + i % 7; });
            }
        }

        /// <summary>A point on one of a block's streets, at a height.</summary>
        private static Vector3 Street(Random random, float y)
        {
            var along = random.NextSingle() * 40;
            var lane = random.Next(4) * 10 + (random.NextSingle() - 0.5f) * 2;
            return random.Next(2) == 0 ? new Vector3(along, y, lane) : new Vector3(lane, y, along);
        }
    }
}
