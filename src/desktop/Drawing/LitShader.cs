using System.Numerics;
using Raylib_cs;

namespace Rideout.Desktop.Drawing;

/// <summary>
/// The scene's one shader: ambient light, up to four directional and eight point lights, a main
/// colour times a texture (with tiling and offset), emission, and linear fog by distance from the eye.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    // The light is worked out at the corners and blended across each triangle: the world is made
    // of flat faces lit by far suns and a few lamps, where that looks the same as lighting every
    // pixel, and a software rasteriser fills pixels far faster with little to do for each. Both
    // sides are lit, so a see-through surface drawn from behind is lit from there. The fog stays
    // per pixel: a long wall's corners can all be deep in the fog while its middle is near.
    // Opaque surfaces are drawn with their back faces culled and white corners, so their shader
    // carries only the front light and the offset from the eye from corner to pixel: a software
    // rasteriser pays for every value blended across a triangle at every pixel it fills.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform int lit;
        uniform vec3 ambient;
        uniform int dirCount;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 eye;
        out vec2 uv;
        out vec3 lightFront;
        out vec3 fromEye;
        #ifndef OPAQUE
        out vec4 tint;
        out vec3 lightBack;
        #endif
        void main()
        {
            vec2 t = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            uv = vec2(t.x, 1.0 - t.y);
            lightFront = vec3(1.0);
            vec3 back = vec3(1.0);
            if (lit != 0)
            {
                vec3 n = normalize(vertexNormal);
                lightFront = ambient;
                back = ambient;
                for (int i = 0; i < dirCount; i++)
                {
                    float d = dot(n, -dirDirection[i]);
                    lightFront += dirColor[i] * max(d, 0.0);
                    back += dirColor[i] * max(-d, 0.0);
                }
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - vertexPosition;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    float facing = dot(n, d / max(dist, 0.0001));
                    lightFront += pointColor[i] * max(facing, 0.0) * fade * fade;
                    back += pointColor[i] * max(-facing, 0.0) * fade * fade;
                }
            }
            #ifdef OPAQUE
            lightFront *= vertexColor.rgb;
            #else
            tint = vertexColor;
            lightBack = back;
            #endif
            fromEye = vertexPosition - eye;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 uv;
        in vec3 lightFront;
        in vec3 fromEye;
        #ifndef OPAQUE
        in vec4 tint;
        in vec3 lightBack;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            // A texture masks the glow too: a facade's lit windows shine, its walls do not.
            vec4 tex = texture(texture0, uv);
            #ifdef OPAQUE
            vec4 base = tex * colDiffuse;
            vec3 rgb = base.rgb * lightFront + emission * tex.rgb;
            #else
            vec4 base = tex * colDiffuse * tint;
            vec3 rgb = base.rgb * (gl_FrontFacing ? lightFront : lightBack) + emission * tex.rgb;
            #endif
            if (fogOn != 0)
            {
                float dist = length(fromEye);
                rgb = mix(fogColor, rgb, clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection, uvTransform, colDiffuse, emission, lit, fogOn, fogColor, fogRange, ambient, eye;
    private readonly int dirCount, dirDirection, dirColor, pointCount, pointPosition, pointColor, pointRange, texture0;

    /// <param name="opaque">True for the shader of opaque surfaces: front faces only, white corners.</param>
    public LitShader(bool opaque = false)
    {
        var head = opaque ? "#version 330\n#define OPAQUE\n" : "#version 330\n";
        shader = Raylib.LoadShaderFromMemory(head + Vertex, head + Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new GraphicsException("The game cannot draw: its scene shader did not compile on this graphics driver (OpenGL 3.3 is needed).");
        PositionLocation = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        NormalLocation = Raylib.GetShaderLocationAttrib(shader, "vertexNormal");
        TexCoordLocation = Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord");
        ColorLocation = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        int U(string name) => Raylib.GetShaderLocation(shader, name);
        viewProjection = U("mvp");
        uvTransform = U("uvTransform");
        colDiffuse = U("colDiffuse");
        emission = U("emission");
        lit = U("lit");
        fogOn = U("fogOn");
        fogColor = U("fogColor");
        fogRange = U("fogRange");
        ambient = U("ambient");
        eye = U("eye");
        dirCount = U("dirCount");
        dirDirection = U("dirDirection");
        dirColor = U("dirColor");
        pointCount = U("pointCount");
        pointPosition = U("pointPosition");
        pointColor = U("pointColor");
        pointRange = U("pointRange");
        texture0 = U("texture0");
    }

    public Shader Shader => shader;
    public int PositionLocation { get; }
    public int NormalLocation { get; }
    public int TexCoordLocation { get; }
    public int ColorLocation { get; }

    public void Bind()
    {
        Rlgl.EnableShader(shader.Id);
        var slot = 0;
        Rlgl.SetUniform(texture0, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    public void Unbind() => Rlgl.DisableShader();

    /// <summary>The camera's matrices and eye, given as world-to-clip for row vectors.</summary>
    public void SetView(Matrix4x4 worldToClip, Vector3 eyePosition)
    {
        // The GPU multiplies column vectors, so it wants the transpose of a row-vector matrix.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(worldToClip));
        Vec3(eye, eyePosition);
    }

    public void SetEnvironment(bool fog, Vector3 fogRgb, float fogStart, float fogEnd, Vector3 ambientRgb)
    {
        Int(fogOn, fog ? 1 : 0);
        Vec3(fogColor, fogRgb);
        var range = new Vector2(fogStart, fogEnd);
        Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        Vec3(ambient, ambientRgb);
    }

    public void SetLights(ReadOnlySpan<Vector3> dirDirections, ReadOnlySpan<Vector3> dirColors,
        ReadOnlySpan<Vector3> pointPositions, ReadOnlySpan<Vector3> pointColors, ReadOnlySpan<float> pointRanges)
    {
        Int(dirCount, dirDirections.Length);
        Int(pointCount, pointPositions.Length);
        if (dirDirections.Length > 0)
        {
            fixed (Vector3* d = dirDirections) Rlgl.SetUniform(dirDirection, d, (int)ShaderUniformDataType.Vec3, dirDirections.Length);
            fixed (Vector3* c = dirColors) Rlgl.SetUniform(dirColor, c, (int)ShaderUniformDataType.Vec3, dirColors.Length);
        }
        if (pointPositions.Length > 0)
        {
            fixed (Vector3* p = pointPositions) Rlgl.SetUniform(pointPosition, p, (int)ShaderUniformDataType.Vec3, pointPositions.Length);
            fixed (Vector3* c = pointColors) Rlgl.SetUniform(pointColor, c, (int)ShaderUniformDataType.Vec3, pointColors.Length);
            fixed (float* r = pointRanges) Rlgl.SetUniform(pointRange, r, (int)ShaderUniformDataType.Float, pointRanges.Length);
        }
    }

    /// <summary>The look of one batch; <paramref name="fogged"/> is false for unlit materials.</summary>
    public void SetMaterial(Vector4 color, Vector3 emissionRgb, Vector4 uvScaleOffset, bool lighting, bool fogged, bool sceneFog)
    {
        Rlgl.SetUniform(colDiffuse, &color, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(emission, emissionRgb);
        Rlgl.SetUniform(uvTransform, &uvScaleOffset, (int)ShaderUniformDataType.Vec4, 1);
        Int(lit, lighting ? 1 : 0);
        Int(fogOn, fogged && sceneFog ? 1 : 0);
    }

    private static void Int(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    private static void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
