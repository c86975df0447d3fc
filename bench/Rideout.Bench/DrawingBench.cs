/*
 * Opens one raylib window and draws the same grid of boxes in two ways: through the engine's scene
 * and overlay renderers, and by a plain loop of DrawCube calls using the scene renderer's own
 * shader. Run warms both up, optionally saves a picture of each, then times them in turn for
 * several rounds and judges the median ratio. BuildScene and DrawRaw must agree on camera,
 * positions and colours for the comparison to hold, so GridPosition and Colors serve both. Window,
 * renderers and frames depend on one graphics context, which sets the order of creation and
 * disposal.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rideout.Desktop.Drawing;
using Rideout.Platform;
using Camera = Rideout.Platform.Camera;
using Color = Rideout.Platform.Color;
using Material = Rideout.Platform.Material;
using Image = Rideout.Platform.Image;

namespace Rideout.Bench;

/// <summary>
/// Uncapped frames per second at 1280x720 for the game's drawing of 1,000 boxes in 4 materials with
/// fog, two lights and a HUD (engine step included), against raw raylib drawing 1,000 cubes with
/// the same shader in the same run. Rounds alternate so that both see the same machine.
/// Goal: the game's frame time within 1.2 times the raw frame time. Needs a display (Xvfb is fine).
/// </summary>
public sealed class DrawingBench : IBenchmark
{
    private const int Objects = 1000;
    private const double Goal = 1.2;

    public string Name => "drawing";
    public string Description => "frames per second: the game's drawing of 1,000 primitives vs raw raylib [--frames 200] [--rounds 5] [--shots DIR]";

    public int Run(string[] args)
    {
        var options = new Options(args);
        var frames = Math.Max(30, options.Int("frames", 200));
        var rounds = Math.Max(1, options.Int("rounds", 5));
        // Read by hand from the arguments because the value is a path; with nothing after the flag
        // it stays null and no pictures are saved.
        var shotsAt = Array.IndexOf(args, "--shots");
        var shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        // Checked before InitWindow, which needs a display to open a window on Linux.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The drawing benchmark needs a display: start Xvfb (Xvfb :9 -screen 0 1280x720x24 &) and set DISPLAY=:9.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Rideout drawing benchmark");
        // Zero turns off raylib's frame limiter; with a limit, both sides would wait for it and
        // the ratio would drift towards 1.
        Raylib.SetTargetFPS(0);
        // The render size can differ from the size asked for on a scaled display, so the size read
        // back is used for drawing, input and the report.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();

        var host = new TestHost(e => e.Scenes.Register("Boxes", BuildScene));
        host.Input.ScreenSize = new Vector2(width, height);
        host.Load("Boxes");
        int calls;
        double game = 0, raw = 0;
        var ratios = new List<double>();
        // This block must end before CloseWindow, since textures, fonts and shaders have to be
        // released while the graphics context still exists.
        using (var textures = new TextureCache())
        using (var fonts = new FontCache(AppContext.BaseDirectory))
        using (var scene = new SceneRenderer(textures))
        using (var overlay = new OverlayRenderer(textures, fonts))
        {
            var shader = scene.Shader;
            var positions = RawPositions();
            // Captured by both frame functions: while it holds a folder, each frame drawn also
            // saves a picture there.
            string? shot = null;
            void GameFrame()
            {
                host.Step(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                scene.Draw(host.Engine.Render, width, height);
                overlay.Draw(host.Engine.Render, new Vector2(width, height));
                // Saved before EndDrawing, which swaps the buffers and would leave the finished
                // picture no longer reliably readable.
                if (shot != null) Rideout.Desktop.Screenshot.Save(Path.Combine(shot, "drawing-game.png"), Console.Error);
                Raylib.EndDrawing();
                textures.EndFrame();
            }
            void RawFrame() => DrawRaw(shader, positions, shot);

            // Sixty untimed pairs let first-use work, such as compiling methods and filling
            // caches, happen outside the rounds.
            for (var i = 0; i < 60; i++) { GameFrame(); RawFrame(); }
            if (shots != null)
            {
                shot = shots;
                GameFrame();
                RawFrame();
                // Cleared again so that writing files never falls inside a timed round.
                shot = null;
                Console.WriteLine($"screenshots of both in {shots}");
            }
            calls = scene.DrawCalls;
            for (var r = 0; r < rounds; r++)
            {
                var g = Time(GameFrame, frames);
                var w = Time(RawFrame, frames);
                game += g;
                raw += w;
                // Both times cover the same number of frames taken back to back, so their quotient
                // is the frame time ratio: 0.60 s against 0.50 s gives 1.20.
                ratios.Add(g / w);
            }
        }
        Raylib.CloseWindow();

        // Total frames over total seconds: 5 rounds of 200 frames in 2 s give 500 fps, printed as
        // 1000 / 500 = 2 ms a frame.
        var gameFps = rounds * frames / game;
        var rawFps = rounds * frames / raw;
        // The median of the rounds' ratios: other work on the machine moves both figures a lot.
        ratios.Sort();
        // Five rounds pick index 2, the middle one; an even count picks the higher of the two
        // middle ratios.
        var ratio = ratios[ratios.Count / 2];
        Console.WriteLine($"window {width}x{height}, {Objects} boxes, 4 materials, fog, 2 lights; {rounds} rounds of {frames} frames each");
        Console.WriteLine($"game drawing (engine step + scene + HUD, {calls} draw calls): {gameFps,7:0.0} fps  {1000 / gameFps,6:0.00} ms/frame");
        Console.WriteLine($"raw raylib (1,000 DrawCube, same shader):                   {rawFps,7:0.0} fps  {1000 / rawFps,6:0.00} ms/frame");
        Console.WriteLine($"frame time ratio game/raw, median of the rounds: {ratio:0.00} (rounds {string.Join(" ", ratios.Select(r => r.ToString("0.00")))}; goal at most {Goal:0.0})");
        return ratio <= Goal ? 0 : 1;
    }

    /// <summary>
    /// Returns the wall time of the whole batch, not of one frame, and includes the buffer swap
    /// that ends each frame.
    /// </summary>
    private static double Time(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Both sides pick a colour by i % 4, so this needs at least four entries, and a fifth would go
    /// unused.
    /// </summary>
    private static readonly Color[] Colors =
    {
        Color.Hex("#D64541"), Color.Hex("#3A7BD5"), Color.Hex("#2EB85C"), Color.Hex("#F2C12E"),
    };

    /// <summary>A 40 x 25 grid of boxes seen from above and behind, fading into the fog.</summary>
    private static Vector3 GridPosition(int i) => new((i % 40 - 19.5f) * 1.6f, 0.5f, (i / 40) * 1.6f);

    /// <summary>
    /// Runs when the Boxes scene is loaded. The camera's position and target are repeated in
    /// DrawRaw and must change together with it.
    /// </summary>
    private static void BuildScene(Engine engine)
    {
        var s = engine.Render.Settings;
        s.fog = true;
        s.fogColor = Color.Hex("#8FA3BF");
        s.fogStartDistance = 10;
        // The farthest row lies at z = 24 * 1.6 = 38.4, which is 52.4 ahead of the camera in z and
        // so past the fog's end, while the nearest row is only partly into it.
        s.fogEndDistance = 50;
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.LocalPosition = new Vector3(0, 12, -14);
        cam.transform.LookAt(new Vector3(0, 0, 14));
        cam.AddComponent<Camera>().backgroundColor = s.fogColor;
        var sun = new SceneObject("Sun");
        sun.transform.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        var lamp = new SceneObject("Lamp");
        lamp.transform.LocalPosition = new Vector3(0, 3, 5);
        var l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = 10;
        l.color = Color.Hex("#FF8A1F");

        // One material per colour, each shared by 250 boxes, rather than one per box.
        var materials = Colors.Select((c, i) => new Material("m" + i, c)).ToArray();
        for (var i = 0; i < Objects; i++)
        {
            var o = new SceneObject("Box " + i);
            // Box 41 is column 1 of row 1: x = (1 - 19.5) * 1.6 = -29.6 and z = 1.6.
            o.transform.LocalPosition = GridPosition(i);
            var r = o.AddComponent<MeshRenderer>();
            r.sharedMaterials = new[] { materials[i % 4] };
        }

        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = new SceneObject("Panel", canvas.transform);
        panel.AddComponent<RectTransform>().Place(new(0, 0), new(30, 30), new(620, 160));
        var img = panel.AddComponent<Image>();
        img.color = Color.Hex("#17233A").WithAlpha(0.9f);
        img.cornerRadius = 18;
        string[] labels = { "COINS 120", "KILLS 7", "WAVE 2 / 5", "01:24" };
        for (var i = 0; i < labels.Length; i++)
        {
            var t = new SceneObject("Label " + i, panel.transform);
            // Lays the labels out two by two: label 3 sits at x = 20 + 300 and y = 15 + 70, and
            // its 280 x 60 box still fits the 620 x 160 panel.
            t.AddComponent<RectTransform>().Place(new(0, 0), new(20 + (i % 2) * 300, 15 + (i / 2) * 70), new(280, 60));
            var text = t.AddComponent<Text>();
            text.text = labels[i];
            text.fontSize = 44;
            text.alignment = TextAnchor.MiddleLeft;
        }
        var button = new SceneObject("Pause", canvas.transform);
        button.AddComponent<RectTransform>().Place(new(1, 0), new(-30, 30), new(140, 140), new(1, 0));
        button.AddComponent<Image>().color = Color.Hex("#FF8A1F");
        button.AddComponent<Button>();
    }

    /// <summary>
    /// Worked out once before timing, so the raw loop pays only for drawing and not for positions
    /// or colour conversion.
    /// </summary>
    private static (Vector3 Position, Raylib_cs.Color Color)[] RawPositions() =>
        Enumerable.Range(0, Objects)
            .Select(i => (GridPosition(i), new Raylib_cs.Color(Colors[i % 4].R8, Colors[i % 4].G8, Colors[i % 4].B8, (byte)255)))
            .ToArray();

    private static void DrawRaw(LitShader shader, (Vector3 Position, Raylib_cs.Color Color)[] cubes, string? shot)
    {
        var camera = new Camera3D(new Vector3(0, 12, -14), new Vector3(0, 0, 14), Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        // The same colour as the scene's fog and background: #8FA3BF is 143, 163, 191.
        Raylib.ClearBackground(new Raylib_cs.Color(143, 163, 191, 255));
        Raylib.BeginMode3D(camera);
        Raylib.BeginShaderMode(shader.Shader);
        // Only the material is set here; other uniforms, such as any for fog and lights, keep the
        // values the shader program last received.
        shader.SetMaterial(Vector4.One, Vector3.Zero, new Vector4(1, 1, 0, 0), true, true, true);
        // The colour travels with each cube's vertices, so raylib can batch the cubes without a
        // material change between them.
        foreach (var (p, c) in cubes) Raylib.DrawCube(p, 1, 1, 1, c);
        // Ending shader mode flushes the batched cubes, so they must all be queued before this
        // call to be drawn with the lit shader.
        Raylib.EndShaderMode();
        Raylib.EndMode3D();
        if (shot != null) Rideout.Desktop.Screenshot.Save(Path.Combine(shot, "drawing-raw.png"), Console.Error);
        Raylib.EndDrawing();
    }
}
