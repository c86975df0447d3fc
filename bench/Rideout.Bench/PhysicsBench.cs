/*
 * Builds a repeatable city block, warms it up, and measures what one physics step costs in time
 * and bytes. CityBlock.Build fills the scene with colliders, Walker keeps the movers going from
 * FixedUpdate, and Listener counts the events that result. PhysicsBench.Run loads that scene,
 * sends the agents off, warms up, collects garbage, times the steps and then calls Queries for the
 * cost of single calls. The exit code comes from the timed steps; the query figures are
 * information only.
 */
using System.Diagnostics;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// Cost of the collision layer: a city block of about 300 colliders (buildings, turned crates,
/// barrels, lamp posts, trigger zones) with 20 character movers walking through it every physics step
/// and 5 agents chasing them over the walkable grid. Reports time and bytes per physics step once warm,
/// and the cost of single queries. Budget: 1 ms and 0 bytes per step in a Release build.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const double BudgetMs = 1.0;
    /// <summary>
    /// Used as the frame length too, so that a frame holds one physics step.
    /// </summary>
    private const float StepSeconds = (float)EngineTime.PhysicsStep;

    public string Name => "physics";
    public string Description => "collision layer cost per physics step [--warmup 500] [--steps 1000] [--warm-seconds 2]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var warmup = options.Int("warmup", 500);
        var steps = Math.Max(1, options.Int("steps", 1000));
        var warmSeconds = options.Int("warm-seconds", 2);

        var host = new TestHost(e => e.Scenes.Register("Block", CityBlock.Build));
        var engine = host.Engine;
        host.Load("Block", StepSeconds);
        var world = engine.Physics;
        var movers = engine.FindAll<CharacterMover>().Count;
        Console.WriteLine($"scene: {world.Colliders.Count} colliders ({movers} character movers, {world.Agents.Count} agents, " +
                          $"{engine.FindAll<BoxCollider>().Count(c => c.isTrigger)} trigger zones)");

        var plan = Stopwatch.StartNew();
        // All agents get the same far corner. The stopwatch covers their calls together, not just
        // the first.
        foreach (var a in engine.FindAll<NavAgent>()) a.SetDestination(new Vector3(30, 0, 30));
        Console.WriteLine($"first path (measures the walkable grid): {plan.Elapsed.TotalMilliseconds:0.0} ms");

        // One physics step per frame, so a frame's figures are a step's.
        var warm = Stopwatch.StartNew();
        var warmed = 0;
        // Both limits must be passed: if 500 steps take 0.3 s, the loop goes on until 2 s are up.
        // Once the step count is reached, the sleeps leave processor time for the runtime's
        // background compilation, so optimised code is in place before measuring.
        while (warmed < warmup || warm.Elapsed.TotalSeconds < warmSeconds)
        {
            host.Step(StepSeconds);
            warmed++;
            if (warmed >= warmup) Thread.Sleep(1);
        }
        Console.WriteLine($"warm-up: {warmed} steps in {warm.Elapsed.TotalSeconds:0.0} s");

        // Clears the warm-up's garbage, including objects freed by finalizers, so a collection it
        // would have caused is less likely to fall inside a timed step.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new FrameTimes(steps);
        // Listener.Events and the step count have been running since the load, so the report uses
        // differences from here.
        var events0 = Listener.Events;
        var steps0 = host.Time.PhysicsStepCount;
        // Counts this thread's allocations only; work done on another thread would not show.
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Step(StepSeconds);
            times.Add(Stopwatch.GetTimestamp() - start);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var ran = host.Time.PhysicsStepCount - steps0;
        Console.WriteLine($"measured {ran} physics steps (a frame each, movers and agents included): {times.Summary()}");
        Console.WriteLine($"allocated {(double)bytes / steps:0.##} bytes per step ({bytes} bytes in all); " +
                          $"{(double)(Listener.Events - events0) / steps:0.0} trigger and contact events per step");

        // Must come after the timed loop, since it moves a walker and sends an agent elsewhere.
        Queries(engine);

        var p95 = times.Percentile(0.95);
        // The p95 test catches a run whose mean is fine but whose slower steps are not. A single
        // allocated byte also fails it.
        var ok = times.MeanMs <= BudgetMs && p95 <= BudgetMs && bytes == 0;
        Console.WriteLine($"budget {BudgetMs} ms and 0 bytes per step (mean and p95): {(ok ? "met" : "NOT met")}");
        return ok ? 0 : 1;
    }

    /// <summary>Per-call cost of the queries the game makes most: a ray, a sphere check, a move, a re-plan.</summary>
    private static void Queries(Engine engine)
    {
        var world = engine.Physics;
        var mover = engine.FindFirst<CharacterMover>()!;
        var agent = engine.FindFirst<NavAgent>()!;
        const int n = 20_000;
        // Summed over both passes and printed, so the results of the ray and sphere calls are used
        // and the calls can't be dropped as dead code.
        var hits = 0;
        // The first pass warms the code up and prints nothing; the second gives the figures.
        for (var pass = 0; pass < 2; pass++)
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < n; i++)
            {
                // Sweeps round the compass by 0.01 radians a call, about 32 turns in all. The
                // slight dip brings a ray from height 1.2 down to the ground after 24 units,
                // within the 60 allowed, if nothing stops it sooner.
                var dir = new Vector3(MathF.Cos(i * 0.01f), -0.05f, MathF.Sin(i * 0.01f));
                if (world.Raycast(new Vector3(0, 1.2f, 0), dir, out _, 60f)) hits++;
            }
            var t1 = Stopwatch.GetTimestamp();
            // Walks a 60 by 60 grid of points one unit apart, then starts over. For i = 125, x is
            // 5 - 30 = -25 and z is 2 - 30 = -28.
            for (var i = 0; i < n; i++)
                if (world.CheckSphere(new Vector3(i % 60 - 30, 1, i / 60 % 60 - 30), 0.8f)) hits++;
            var t2 = Stopwatch.GetTimestamp();
            // Left and right steps cancel out, so the mover stays near its place for all the calls
            // while being pressed down.
            for (var i = 0; i < n; i++) mover.Move(new Vector3((i & 1) == 0 ? 0.05f : -0.05f, -0.02f, 0));
            var t3 = Stopwatch.GetTimestamp();
            const int plans = 500;
            // Cycles through six targets, so no two calls in a row ask for the same one. For i = 4
            // the target is x = 30, z = 0.
            for (var i = 0; i < plans; i++) agent.SetDestination(new Vector3(i % 2 == 0 ? 30 : -30, 0, i % 3 * 10 - 10));
            var t4 = Stopwatch.GetTimestamp();
            // Read before the grid is rebuilt, so the rebuild's allocations stay out of the query
            // total.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            var t5 = Stopwatch.GetTimestamp();
            var map = world.MapFor(Vector3.Zero)!;
            map.Build();
            var t6 = Stopwatch.GetTimestamp();
            if (pass == 1)
                Console.WriteLine($"walkable grid of {map.Width} x {map.Depth} cells of {map.CellSize:0.##}: measured again in {Us(t6 - t5, 1) / 1000:0.0} ms");
            if (pass == 1)
                Console.WriteLine($"queries against {world.Colliders.Count} colliders: ray {Us(t1 - t0, n):0.00} µs, sphere check {Us(t2 - t1, n):0.00} µs, " +
                                  $"mover move {Us(t3 - t2, n):0.00} µs, path across the block {Us(t4 - t3, plans):0.0} µs; " +
                                  $"{bytes} bytes in all [{hits}]");
        }
    }

    /// <summary>
    /// Microseconds per call. With a frequency of 1e9, 40,000,000 ticks over 20,000 calls give 2
    /// µs. The 1e6 makes the arithmetic floating point, so large tick counts don't overflow.
    /// </summary>
    private static double Us(long ticks, int n) => ticks * 1e6 / Stopwatch.Frequency / n;
}

/// <summary>Counts the events the scene's listeners hear.</summary>
internal sealed class Listener : Behaviour
{
    /// <summary>
    /// One total shared by zones and walkers. It is never reset, so readers must subtract a
    /// starting value.
    /// </summary>
    public static long Events;
    protected internal override void OnTriggerEnter(Collider other) => Events++;
    protected internal override void OnTriggerStay(Collider other) => Events++;
    protected internal override void OnTriggerExit(Collider other) => Events++;
    protected internal override void OnCollisionEnter(Collision collision) => Events++;
    protected internal override void OnCollisionStay(Collision collision) => Events++;
    protected internal override void OnCollisionExit(Collision collision) => Events++;
}

/// <summary>A walker that goes round its own loop through the block every physics step, with gravity.</summary>
internal sealed class Walker : Behaviour
{
    /// <summary>
    /// Phase is the angle in radians and Radius the size of the loop; Build spreads both so the
    /// walkers don't move in step.
    /// </summary>
    public float Phase, Radius = 6f;
    private CharacterMover mover = null!;

    /// <summary>
    /// Needs a CharacterMover on the same object, which Build adds before the Walker.
    /// </summary>
    protected internal override void Start() => mover = GetComponent<CharacterMover>()!;

    protected internal override void FixedUpdate()
    {
        // A full loop takes 2π / 0.02, about 314 steps.
        Phase += 0.02f;
        // The tangent of the circle times the arc covered in one step: a radius of 6 gives 0.12
        // units.
        var dir = new Vector3(-MathF.Sin(Phase), 0, MathF.Cos(Phase)) * (Radius * 0.02f);
        mover.Move(dir + new Vector3(0, -0.1f, 0));
    }
}

/// <summary>
/// Makes 320 objects, the ground included, with the ground's top face at height 0.
/// </summary>
internal static class CityBlock
{
    public static void Build(Engine engine)
    {
        // The fixed seed repeats the layout from run to run. Adding, removing or reordering a draw
        // shifts everything placed after it, and figures no longer compare with earlier ones.
        var random = new Random(11);
        var ground = new SceneObject(engine, "Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(80, 1, 80));

        // 64 buildings on a grid with streets between them.
        for (var x = 0; x < 8; x++)
        for (var z = 0; z < 8; z++)
        {
            var b = new SceneObject(engine, $"Building {x},{z}");
            var h = 4 + random.Next(12);
            // Centres are 10 apart and buildings 5 wide, leaving gaps of 5. Half the height as y
            // stands the base on the ground.
            b.transform.Position = new Vector3(-35 + x * 10, h / 2f, -35 + z * 10);
            b.AddComponent<BoxCollider>(c => c.size = new Vector3(5, h, 5));
        }
        // 100 turned crates, 60 barrels, 50 lamp posts along the streets.
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject(engine, "Crate " + i);
            o.transform.Position = Street(random, 0.5f);
            o.transform.EulerAngles = new Vector3(0, random.Next(90), 0);
            o.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 60; i++)
        {
            var o = new SceneObject(engine, "Barrel " + i);
            o.transform.Position = Street(random, 0.5f);
            o.AddComponent<SphereCollider>(c => c.radius = 0.45f);
        }
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject(engine, "Lamp " + i);
            // Half of the 4-unit height, so the foot is at ground level.
            o.transform.Position = Street(random, 2f);
            o.AddComponent<CapsuleCollider>(c => { c.radius = 0.15f; c.height = 4f; });
        }
        // 20 trigger zones (pickups, checkpoints) that listen.
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject(engine, "Zone " + i);
            o.transform.Position = Street(random, 1f);
            o.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(3, 2, 3); });
            o.AddComponent<Listener>();
        }
        // 20 walkers on loops through the streets, and 5 agents.
        for (var i = 0; i < 20; i++)
        {
            var o = new SceneObject(engine, "Walker " + i) { tag = "Player" };
            o.transform.Position = Street(random, 0.05f);
            o.AddComponent<CharacterMover>(m => m.center = new Vector3(0, 1, 0));
            // Radii run from 3 to 7: walker 7 gets 3 + 7 % 5 = 5.
            o.AddComponent<Walker>(w => { w.Phase = i; w.Radius = 3 + i % 5; });
            o.AddComponent<Listener>();
        }
        for (var i = 0; i < 5; i++)
        {
            var o = new SceneObject(engine, "Agent " + i);
            // Starts at x = -30 to -20 in the gap centred on z = -30, diagonally across from the
            // target Run sets.
            o.transform.Position = new Vector3(-30 + i * 2.5f, 0, -30);
            o.AddComponent<CapsuleCollider>(c => c.center = new Vector3(0, 1, 0));
            o.AddComponent<NavAgent>(a => a.speed = 4);
        }
    }

    /// <summary>A point on a street (between the buildings' rows), at a height.</summary>
    private static Vector3 Street(Random random, float y)
    {
        // From -38 up to 38, which keeps 2 units clear of the ground's edge.
        var along = random.NextSingle() * 76 - 38;
        var lane = -40 + random.Next(8) * 10 + 5 + (random.NextSingle() - 0.5f) * 2;
        // A coin toss picks which axis the long coordinate runs along.
        return random.Next(2) == 0 ? new Vector3(along, y, lane) : new Vector3(lane, y, along);
    }
}
