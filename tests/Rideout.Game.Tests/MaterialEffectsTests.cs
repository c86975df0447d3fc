/*
 * Checks components that change materials, lights, text and textures over time, by running a host
 * in fixed 0.02 s steps and comparing values worked out from the elapsed time. Host makes a new
 * engine current before a test builds its objects, Renderer supplies meshes with known materials,
 * and RunTo stops at a given game-clock time. Tests of clock-driven effects depend on that clock
 * starting near zero, so their sample times are absolute and must rise.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class MaterialEffectsTests
{
    private const float Step = 0.02f; // one physics step a frame

    /// <summary>
    /// Makes the new engine the current one, since the tests create scene objects and read Time
    /// without naming a host. It has to run before the first SceneObject of a test.
    /// </summary>
    private static TestHost Host()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        return host;
    }

    /// <summary>
    /// Builds separate materials named m0, m1 and so on, all of the same colour, so a test can tell
    /// which slots an effect touched.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject o, Color color, int materials = 1)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterials = Enumerable.Range(0, materials).Select(i => new Material("m" + i, color)).ToArray();
        return r;
    }

    [Fact]
    public void A_renderer_changes_its_own_copies_never_the_material_it_shares()
    {
        // The return value is not needed; the call is made for its effect of setting the current
        // engine.
        Host();
        var shared = new Material("shared", Color.white);
        var a = new SceneObject("A").AddComponent<MeshRenderer>(r => r.sharedMaterials = new[] { shared });
        var b = new SceneObject("B").AddComponent<MeshRenderer>(r => r.sharedMaterials = new[] { shared });
        // Reading material gives A its own copy, so red shows up in A's sharedMaterials while the
        // material B still uses stays white.
        a.material.color = Color.red;
        Assert.Same(a.material, a.materials[0]); // one copy, kept
        Assert.Equal(Color.red, a.sharedMaterials[0].color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterials[0]);
        // A shared material set later is copied again at the next read, not changed.
        a.material = shared;
        a.material.color = Color.blue;
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void A_fade_out_reaches_alpha_0_after_5_seconds_and_stays_there_covering_every_material_of_its_extra_meshes()
    {
        var host = Host();
        var root = new SceneObject("Body");
        var plain = Renderer(new SceneObject("Child0", root.transform), Color.white, 2);
        var extra = Renderer(new SceneObject("Extra"), Color.white, 3);
        var fade = root.AddComponent<SetAlpha>(f =>
        {
            f.fadeType = FadeType.FadeOut;
            f.skinType = SkinType.MeshRenderer;
            f.extraMeshes = ExtraMeshes.HaveExtraMeshes;
            f.customMeshes.Add(new CustomMeshes { CustomMesh = extra });
            f.Offset = 1f;
            f.Color_RunTime = new Color(0.2f, 0.3f, 0.4f, 1f);
        });
        // Alpha falls by 1/5 = 0.2 a second, so 2.5 s takes it from 1 to 0.5.
        host.Run(2.5, Step);
        Assert.Equal(0.5f, fade.Offset, 2);
        Assert.Equal(0.5f, plain.sharedMaterials[0].color.a, 2);
        Assert.Equal(1f, plain.sharedMaterials[1].color.a); // plain renderers: first material only
        // The extra mesh takes the whole Color_RunTime with Offset as its alpha, in all three
        // slots, whereas the child's second material above keeps alpha 1.
        Assert.All(extra.sharedMaterials, m => Assert.Equal(new Color(0.2f, 0.3f, 0.4f, fade.Offset), m.color));

        host.Run(2.6, Step);
        var end = fade.Offset;
        // After 5.1 s the fade is over. One step is 0.02 × 0.2 = 0.004, so the last one may land
        // just under zero, and the range allows for that.
        Assert.InRange(end, -0.005f, 0f);
        host.Run(1, Step);
        // Compared without tolerance: once finished, not even a tiny drift is accepted over
        // another second.
        Assert.Equal(end, fade.Offset);
        Assert.Equal(end, extra.sharedMaterials[2].color.a);

        // Turned round, it fades back in from where it is.
        fade.fadeType = FadeType.FadeIn;
        host.Run(1, Step);
        // One second of fading in adds 0.2 to an end value of about 0.
        Assert.Equal(0.2f, fade.Offset, 2);
    }

    [Fact]
    public void The_flasher_sweeps_light_text_mesh_and_group_together_every_2_over_speed_seconds()
    {
        var host = Host();
        var o = new SceneObject("Flash");
        var light = o.AddComponent<Light>();
        var text = o.AddComponent<Text>();
        var mesh = Renderer(o, Color.white);
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<flasher>(f => { f.speed = 1f; f.col1 = Color.black; f.col2 = Color.white; });
        var yellow = new Color(1f, 235f / 255f, 4f / 255f, 1f);
        // The game clock counts from the start: sample at 0.5, 1, 1.5 and 2 s.
        foreach (var (at, wave) in new[] { (0.5, 0.5f), (1.0, 1f), (1.5, 0.5f), (2.0, 0f), (2.5, 0.5f) })
        {
            // RunTo stops within half a step of the time asked for, so rounding in the summed
            // clock can't cost or add a frame. It can't go back, which is why the table is in
            // rising order.
            RunTo(host, at);
            // The wave climbs from 0 to 1 in one second and falls back in the next. At 0.5 s it is
            // 0.5, giving intensity 1, grey text and a group alpha of 0.4 + 0.3 = 0.7.
            Assert.Equal(2f * wave, light.intensity, 2);
            Assert.Equal(wave, text.color.r, 2);
            Assert.Equal(0.4f + 0.6f * wave, group.alpha, 2);
            // Green is compared because red is 1 at both ends of this sweep, while green runs from
            // 0 to 235/255.
            Assert.Equal(Color.Lerp(Color.red, yellow, wave).g, mesh.sharedMaterials[0].color.g, 2);
        }
    }

    /// <summary>Steps frames until the game clock reads <paramref name="seconds"/>.</summary>
    private static void RunTo(TestHost host, double seconds)
    {
        while (Time.timeAsDouble < seconds - Step / 2) host.Step(Step);
    }

    [Fact]
    public void The_blinker_takes_its_fade_duration_for_each_sweep_between_its_colours()
    {
        var host = Host();
        var o = new SceneObject("Blink");
        var r = Renderer(o, Color.black);
        o.AddComponent<ColorBlinker>(b => b.FadeDuration = 2f);
        // Grey (0.5) to white over 2 s, then back.
        foreach (var (at, red) in new[] { (1.0, 0.75f), (2.0, 1f), (3.0, 0.75f), (4.0, 0.5f), (5.0, 0.75f) })
        {
            RunTo(host, at);
            // The sweep covers 0.5 to 1 in 2 s, so one second in it reads 0.5 + 0.25 = 0.75. The
            // renderer's own starting black plays no part in the expected values.
            Assert.Equal(red, r.sharedMaterials[0].color.r, 2);
        }
    }

    [Fact]
    public void The_scrolling_texture_moves_one_width_in_4000_physics_steps()
    {
        var host = Host();
        var o = new SceneObject("Belt");
        var r = Renderer(o, Color.white);
        var scroll = o.AddComponent<OffsetMaterial>();
        host.Frames(4000, Step);
        // 4000 steps for one full width means 0.00025 a step, or 80 s of game time.
        Assert.Equal(1f, scroll.Offset, 2);
        Assert.Equal(scroll.Offset, r.sharedMaterials[0].mainTextureOffset.X);
    }

    [Fact]
    public void The_emission_glow_changes_once_a_second_on_its_chosen_material()
    {
        var host = Host();
        var o = new SceneObject("Glow");
        var r = Renderer(o, Color.white, 2);
        o.AddComponent<Emission>(e => { e.meshType = MeshType.Mesh; e.MaterialNum = 1; });
        var seen = new List<Color>();
        for (var i = 0; i < 200; i++)
        {
            host.Step(Step);
            var c = r.sharedMaterials[1].emissionColor;
            // A colour is recorded when it differs from the one before, so a held colour counts
            // once. In 4 s that is the first colour plus at most four changes, hence the upper
            // limit of 5.
            if (seen.Count == 0 || seen[^1] != c) seen.Add(c);
        }
        Assert.Equal(Color.black, r.sharedMaterials[0].emissionColor);
        // 4 s: the first sample after 1 s, then one a second.
        Assert.InRange(seen.Count, 2, 5);
    }

    [Fact]
    public void A_body_fades_in_with_the_game_clock_since_the_start_and_one_made_later_is_opaque_at_once()
    {
        var host = Host();
        var shared = new Material("skin", Color.white with { a = 0f });
        SkinnedMeshRenderer Body(string name)
        {
            var o = new SceneObject(name);
            var skin = o.AddComponent<SkinnedMeshRenderer>(r => r.sharedMaterials = new[] { shared });
            o.AddComponent<MaterialAlpha>();
            return skin;
        }
        var first = Body("First");
        host.Run(1, Step);
        // The expected alpha is 0.5 × the clock: 0.5 after 1 s and 1.5 after 3 s.
        Assert.Equal(0.5f, first.material.color.a, 1);
        host.Run(2, Step);
        // Half a unit a game-clock second, not held at 1.
        Assert.Equal(1.5f, first.material.color.a, 1);
        Assert.Equal(new Color(1f, 1f, 1f, first.material.color.a), first.material.color);

        var later = Body("Later");
        host.Step(Step);
        // This body is one frame old, yet its alpha already matches the 3 s on the clock, because
        // the fade doesn't count from the body's own creation.
        Assert.True(later.material.color.a >= 1.5f);
        Assert.Equal(0f, shared.color.a); // each body fades its own copy
    }

    [Fact]
    public void A_random_texture_is_picked_from_the_seeded_source()
    {
        var host = Host();
        var textures = Enumerable.Range(0, 4).Select(i => new Texture2D(2, 2, "t" + i)).ToList();
        var o = new SceneObject("Poster");
        var r = Renderer(o, Color.white);
        o.AddComponent<RandomTexture>(t => t.textures = textures);
        host.Step(Step);
        // A fresh generator with the same seed repeats the first draw, an index from 0 to 3.
        // Anything that drew from the host's source before the component would shift the pick and
        // break this.
        var expected = new GameRandom(12345).Range(0, 4);
        Assert.Same(textures[expected], r.sharedMaterials[0].mainTexture);
    }
}
