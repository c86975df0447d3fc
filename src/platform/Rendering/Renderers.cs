using System.Numerics;

namespace Rideout.Platform;

/// <summary>The shapes a mesh renderer can draw; vehicles, riders and buildings are composed of them.</summary>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Cone, Quad }

/// <summary>How a surface looks: a main colour with alpha, a main texture with offset and tiling, an emission colour.</summary>
public sealed class Material
{
    private static int lastId;

    public Material(string name = "material") : this(name, Color.white) { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>A copy with its own identity, for a renderer that changes its look alone.</summary>
    public Material(Material source)
    {
        name = source.name + " (instance)";
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        unlit = source.unlit;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Drawing batches by this identity: objects sharing a material are drawn together.</summary>
    public int Id { get; }
    public string name { get; set; }
    public Color color { get; set; }
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Color emissionColor { get; set; } = Color.black;

    /// <summary>Drawn without lighting or fog (sky, glows, markers).</summary>
    public bool unlit { get; set; }

    public bool IsTransparent => color.a < 0.999f;
}

/// <summary>Draws a primitive mesh under its object's transform with one or more materials (each a pass).</summary>
public class MeshRenderer : Behaviour
{
    public PrimitiveMesh mesh = PrimitiveMesh.Box;
    public Material[] sharedMaterials = { new("default") };

    public Material material
    {
        get => sharedMaterials[0];
        set => sharedMaterials[0] = value;
    }

    /// <summary>The materials of this renderer; setting replaces them all.</summary>
    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value;
    }

    /// <summary>Visible flag separate from the component's enabled state, as game code toggles it.</summary>
    public bool visible = true;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}

/// <summary>The skinned (animated) body of a character; it draws like a mesh renderer and has the same materials.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}

/// <summary>A flat picture in the world, facing the camera.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}

public enum LightType { Directional, Point }

/// <summary>A light: directional lights shine along their object's forward, point lights fade out over their range.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    internal override void OnLiveChanged(bool live) => Engine.Render.Track(this, live);
}

public enum CameraClear { SolidColor, Depth, Nothing }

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

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>The scene's look: linear fog and ambient light. A scene load puts them back to the defaults.</summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = Color.gray;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.35f, 0.35f, 0.4f);

    public void Reset()
    {
        fog = false;
        fogColor = Color.gray;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.35f, 0.35f, 0.4f);
    }
}
