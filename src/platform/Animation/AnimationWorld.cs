namespace Rideout.Platform;

/// <summary>
/// The live animation controllers of one engine, stepped once a frame in the order they came to life.
/// A body the main camera sees up close is posed every frame; one that is small on screen is posed
/// every few frames and one out of its view more rarely still, each time by all the time that went
/// by since, so it is where it would have been when it is seen again. Bones only move what is drawn:
/// what the game decides (moves, sight, shots) never reads them. Without a main camera every body
/// is posed every frame.
/// </summary>
public sealed class AnimationWorld
{
    private readonly Engine? engine;
    private readonly List<AnimationController> controllers = new();

    internal AnimationWorld(Engine? engine = null) => this.engine = engine;

    public IReadOnlyList<AnimationController> Controllers => controllers;

    internal void Reserve(int count) => controllers.EnsureCapacity(count);

    internal void Track(AnimationController c, bool live)
    {
        if (live)
        {
            // Bodies that pose every few frames take turns, so the work is spread over the frames.
            c.PoseTurn = nextTurn++;
            c.WaitedTime = 0f;
            c.WaitedFrames = 0;
            controllers.Add(c);
        }
        else controllers.Remove(c);
    }

    private int nextTurn;

    /// <summary>Poses the live controllers' rigs for a frame of <paramref name="dt"/> scaled seconds, then runs their IK passes.</summary>
    internal void Step(float dt)
    {
        var view = ViewDetail.Of(engine);
        var frame = engine?.Time.FrameCount ?? 0;
        for (var i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            var every = view.FramesBetween(c.transform.Position);
            c.WaitedTime += dt;
            c.WaitedFrames++;
            if (every > 1 && c.WaitedFrames < every && (frame + c.PoseTurn) % every != 0 && c.Steps > 0) continue;
            var time = c.WaitedTime;
            c.WaitedTime = 0f;
            c.WaitedFrames = 0;
            c.StepAnimation(time);
        }
    }
}
