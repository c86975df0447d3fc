using System.Diagnostics;
using System.Numerics;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// Cost of animating characters: 100 players' bodies (15 bones each, walk and run blended by the
/// speed they make, an upper-body layer, two additive layers, and IK bending both arms onto the
/// gun's grips and both legs, the feet set on the ground) walking circles at different speeds over a
/// kerb. The same crowd is measured with
/// its animation controllers switched off in the same run, so the difference is the animation step.
/// Reports time and bytes per frame once warm; budget 0 bytes per frame.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "animation";
    public string Description => "animation step for 100 characters with IK [--characters 100] [--frames 2000] [--warm-seconds 2] [--no-ik]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var count = Math.Max(1, options.Int("characters", 100));
        var frames = Math.Max(1, options.Int("frames", 2000));
        var warmSeconds = options.Int("warm-seconds", 2);

        var host = new TestHost();
        host.Engine.MakeCurrent();
        // Ground with a kerb across every row of circles, so the feet step up onto it and down again.
        var ground = new SceneObject("Ground");
        ground.transform.Position = new Vector3(54, -0.5f, 54);
        ground.AddComponent<BoxCollider>(b => b.size = new Vector3(140, 1, 140));
        for (var row = 0; row <= (count - 1) / 10; row++)
        {
            var kerb = new SceneObject("Kerb");
            kerb.transform.Position = new Vector3(54, 0.06f, row * 12f + 2f);
            kerb.AddComponent<BoxCollider>(b => b.size = new Vector3(140, 0.12f, 1.5f));
        }
        var animators = new List<AnimationController>();
        for (var i = 0; i < count; i++)
        {
            var p = new SceneObject("Figure");
            var figure = ActorBodies.Hero(p);
            animators.Add(figure.Animator);
            if (options.Flag("no-ik")) figure.Animator.ikPass = false;
            p.AddComponent<Circler>(c =>
            {
                c.centre = new Vector3(i % 10 * 12f, 0, i / 10 * 12f);
                c.speed = 0.5f + i % 7; // idle-ish to a run
                c.angle = i;
            });
        }
        Console.WriteLine($"{count} characters, {animators[0].rig!.BoneCount} bones and {animators[0].Layers.Count} layers each, IK on both arms and legs");

        var on = Measure(host, frames, warmSeconds);
        foreach (var a in animators) a.enabled = false;
        var off = Measure(host, frames, warmSeconds);
        foreach (var a in animators) a.enabled = true;
        var again = Measure(host, frames, warmSeconds);

        Console.WriteLine($"frame with animation:    {on.Times.Summary()}; {on.BytesPerFrame:0.##} bytes a frame");
        Console.WriteLine($"frame without animation: {off.Times.Summary()}; {off.BytesPerFrame:0.##} bytes a frame");
        Console.WriteLine($"frame with animation:    {again.Times.Summary()}; {again.BytesPerFrame:0.##} bytes a frame (again, after the run without)");
        var step = (on.Times.MeanMs + again.Times.MeanMs) / 2 - off.Times.MeanMs;
        Console.WriteLine($"animation step for {count} characters: {step:0.000} ms a frame ({step * 1000 / count:0.0} µs a character)");
        var ok = on.Bytes == 0 && again.Bytes == 0;
        Console.WriteLine($"budget 0 bytes a frame: {(ok ? "met" : "NOT met")}");
        return ok ? 0 : 1;
    }

    private readonly record struct Result(FrameTimes Times, long Bytes, double BytesPerFrame);

    private static Result Measure(TestHost host, int frames, int warmSeconds)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmSeconds) host.Step(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new FrameTimes(frames);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.Step(Frame);
            times.Add(Stopwatch.GetTimestamp() - start);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new Result(times, bytes, (double)bytes / frames);
    }
}
