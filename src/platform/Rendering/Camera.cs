using System.Numerics;

namespace Rideout.Platform;

/// <summary>A perspective view of the scene; cameras draw in order of depth, lowest first.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClear clearFlags = CameraClear.SolidColor;
    public Color backgroundColor = Color.Bytes(49, 77, 121);
    public float depth;

    /// <summary>The part of the window it draws in, 0..1 from the top left.</summary>
    public RectF rect = new(0, 0, 1, 1);

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, if any.</summary>
    public static Camera? main => Engine.Current.Render.MainCamera;

    /// <summary>The view matrix for this camera (world to camera space, looking along +z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position), out var v);
            return v;
        }
    }

    /// <summary>A world point in window pixels (y down) and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Engine.Input.ScreenSize;
        var local = Vector3.Transform(world, ViewMatrix);
        var w = rect.width * screen.X;
        var h = rect.height * screen.Y;
        var f = 1f / MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        var ndcX = local.X * f / (w / h) / local.Z;
        var ndcY = local.Y * f / local.Z;
        return new Vector3(rect.x * screen.X + (ndcX + 1) / 2 * w, rect.y * screen.Y + (1 - ndcY) / 2 * h, local.Z);
    }

    /// <summary>The ray from the camera through a window pixel (y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = Engine.Input.ScreenSize;
        var w = rect.width * screen.X;
        var h = rect.height * screen.Y;
        var ndcX = (pixel.X - rect.x * screen.X) / w * 2 - 1;
        var ndcY = 1 - (pixel.Y - rect.y * screen.Y) / h * 2;
        var t = MathF.Tan(fieldOfView * MathX.Deg2Rad / 2f);
        var dirLocal = Vector3.Normalize(new Vector3(ndcX * t * (w / h), ndcY * t, 1));
        return new Ray(transform.Position, Vector3.Transform(dirLocal, transform.Rotation));
    }
}
