using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// How often something's look needs refreshing, by how the main camera shows it this frame: a body
/// up close every frame, one a few pixels tall every few frames, one out of view more rarely still.
/// Without a main camera, everything every frame. Only for what is drawn, never for what the game
/// decides.
/// </summary>
public readonly struct ViewDetail
{
    /// <summary>Screen heights, in pixels of a 1.8 m figure, at and above which it is refreshed every frame, every second frame, every third; smaller ones every fourth.</summary>
    public const float EveryFrameHeight = 60f, HalfRateHeight = 30f, ThirdRateHeight = 15f;

    /// <summary>Frames between refreshes of something out of the main camera's view.</summary>
    public const int OutOfViewFrames = 8;

    /// <summary>The ball round a figure's feet (its centre this far up, this wide) that must be wholly out of view for the figure to be.</summary>
    public const float BallUp = 1f, BallRadius = 2f;

    private readonly bool has;
    private readonly Vector3 eye, forward, right, up;
    private readonly float tanX, tanY, slackX, slackY, pixelsAt1m;

    /// <summary>The main camera's view as it stands now (it moves after the every-frame calls).</summary>
    public static ViewDetail Of(Engine? engine)
    {
        var camera = engine?.Render.MainCamera;
        return camera == null || !camera.enabled ? default : new ViewDetail(camera, engine!.Input.ScreenSize);
    }

    private ViewDetail(Camera camera, Vector2 screen)
    {
        var t = camera.transform;
        var rotation = t.Rotation;
        eye = t.Position;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        var h = MathF.Max(1f, camera.rect.height * screen.Y);
        var w = MathF.Max(1f, camera.rect.width * screen.X);
        tanY = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathX.Deg2Rad / 2f);
        tanX = tanY * w / h;
        // A ball is out past a side of the view when its centre lies further out than its radius,
        // measured square to that side's plane.
        slackX = BallRadius * MathF.Sqrt(1f + tanX * tanX);
        slackY = BallRadius * MathF.Sqrt(1f + tanY * tanY);
        // A 1.8 m figure this many metres ahead is this many pixels tall, over the distance.
        pixelsAt1m = 1.8f * h / (2f * tanY);
        has = true;
    }

    /// <summary>Every how many frames a figure standing at <paramref name="feet"/> is refreshed.</summary>
    public int FramesBetween(Vector3 feet)
    {
        if (!has) return 1;
        var d = feet + new Vector3(0f, BallUp, 0f) - eye;
        var z = Vector3.Dot(d, forward);
        if (z < -BallRadius) return OutOfViewFrames;
        var x = MathF.Abs(Vector3.Dot(d, right));
        var y = MathF.Abs(Vector3.Dot(d, up));
        if (x - z * tanX > slackX || y - z * tanY > slackY) return OutOfViewFrames;
        if (z <= BallRadius) return 1;
        var pixels = pixelsAt1m / z;
        return pixels >= EveryFrameHeight ? 1 : pixels >= HalfRateHeight ? 2 : pixels >= ThirdRateHeight ? 3 : 4;
    }
}
