/*
 * Checks how a level's surroundings are applied: which environment root is on, the fog, the music,
 * and the short-lived copies the effects container makes. Stage builds one FogController with a
 * root for each environment type on an otherwise empty host. The controller does its work on the
 * first frame, so a test builds a stage, steps once and reads the result. The last test loads real
 * levels and compares them with EnvironmentLook.
 */
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game.Tests;

/// <summary>The fog controller and the effects container on a small stage, and the environments of the real levels.</summary>
public class EnvironmentTests
{
    private sealed class Stage
    {
        public readonly TestHost Host;
        public readonly List<SceneObject?> Roots = new();
        public readonly AudioSource Music;
        public readonly FogController Fog;

        /// <summary>
        /// A null music value leaves the setting unwritten, which is a case of its own. The setting
        /// is stored before the controller exists, so it is in place for the first frame.
        /// </summary>
        public Stage(EnvironmentType environment, int? music, bool rootsOn = false)
        {
            Host = new TestHost();
            Host.Engine.MakeCurrent();
            if (music is { } m) Host.Settings.SetInt("Music", m);
            foreach (var e in Enum.GetValues<EnvironmentType>())
            {
                var root = new SceneObject("Env_" + e);
                // The stage's own environment starts off even when rootsOn is set, so it can only
                // come on through the controller.
                root.SetActive(rootsOn && e != environment);
                Roots.Add(root);
            }
            var o = new SceneObject("Environment");
            Music = o.AddComponent<AudioSource>(a => a.loop = true);
            Fog = o.AddComponent<FogController>(f =>
            {
                f.BGM = Music;
                f.SuggestedBgm = SoundClips.EnvironmentMusic(environment);
                f.fogStartDistance = 12f;
                f.fogEndDistance = 70f;
                f.fogColor = Color.Hex("#1C2026");
                f.environment = environment;
                f.Env_ = Roots;
            });
        }

        /// <summary>
        /// Results are in the order of the enum values, because the roots were added in that order;
        /// Subway is the third entry.
        /// </summary>
        public bool[] On() => Roots.Select(r => r!.activeSelf).ToArray();
    }

    [Fact]
    public void Subway_switches_on_its_own_root_only_and_leaves_the_others_as_they_were()
    {
        var off = new Stage(EnvironmentType.Subway, music: 1);
        off.Host.Step();
        Assert.Equal(new[] { false, false, true, false }, off.On());

        // With the other roots already on, all four end up on: the controller switches on its own
        // root and does not switch the others off.
        var on = new Stage(EnvironmentType.Subway, music: 1, rootsOn: true);
        on.Host.Step();
        Assert.Equal(new[] { true, true, true, true }, on.On());
    }

    [Fact]
    public void The_fog_takes_the_levels_distances_and_colour_on_the_first_frame()
    {
        var s = new Stage(EnvironmentType.Subway, music: 1);
        s.Host.Step();
        var render = s.Host.Engine.Render.Settings;
        Assert.Equal(12f, render.fogStartDistance);
        Assert.Equal(70f, render.fogEndDistance);
        Assert.Equal(Color.Hex("#1C2026"), render.fogColor);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void The_environment_music_follows_the_stored_Music_setting_from_the_first_frame(int? stored, bool plays)
    {
        var s = new Stage(EnvironmentType.Beach, music: stored);
        // Starting the source first makes the 0 case prove an actual stop, not just that nothing
        // ever started.
        if (stored == 0) s.Music.Play(); // whatever played before is stopped
        s.Host.Step();
        // The clip is assigned even when the setting keeps the music silent.
        Assert.Same(SoundClips.EnvironmentMusic(EnvironmentType.Beach), s.Music.clip);
        Assert.Equal(plays, s.Music.isPlaying);
    }

    [Fact]
    public void A_stored_Music_value_other_than_0_or_1_leaves_the_music_as_it_was()
    {
        // 7 is neither on nor off, so a source that is already playing must be left to play.
        var s = new Stage(EnvironmentType.City, music: 7);
        s.Music.clip = SoundClips.GameplayMusic;
        s.Music.Play();
        s.Host.Step();
        Assert.True(s.Music.isPlaying);
    }

    [Fact]
    public void The_four_environments_have_music_of_their_own()
    {
        var clips = Enum.GetValues<EnvironmentType>().Select(SoundClips.EnvironmentMusic).ToList();
        // Counting distinct clips catches two environments sharing the same one.
        Assert.Equal(4, clips.Distinct().Count());
        Assert.All(clips, c => Assert.True(c.length > 4f));
    }

    [Fact]
    public void Two_dropped_effects_are_two_copies_that_go_by_themselves()
    {
        var host = new TestHost();
        host.Engine.MakeCurrent();
        var template = new SceneObject("Sparks");
        new SceneObject("Spark", template.transform).AddComponent<MeshRenderer>();
        // The template is kept hidden, yet the copies must come out active without the template
        // itself being switched on.
        template.SetActive(false);
        var fx = new SceneObject("Effects").AddComponent<EffectsContainer>(e => { e.DropedEffect = template; e.Lifetime = 2f; });
        host.Step();
        Assert.Same(fx, EffectsContainer.instance);
        var a = fx.DroppedFx(new Vector3(1, 0, 0), Quaternion.Identity)!;
        var b = fx.DroppedFx(new Vector3(5, 0, 5), MathX.FromEuler(0, 90, 0))!;
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(new Vector3(5, 0, 5), b.transform.Position);
        // The copy has to bring its children along, since the visible part sits on a child and not
        // on the root.
        Assert.NotNull(a.FindInChildren("Spark")?.GetComponent<MeshRenderer>());
        Assert.False(template.activeSelf);
        // Just over the 2 s lifetime. Both copies must be gone while the template survives for
        // later drops.
        host.Run(2.1);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }

    [Theory]
    [InlineData(1, EnvironmentType.City)]
    [InlineData(2, EnvironmentType.Desert)]
    public void A_level_shows_its_environments_root_sky_and_fog(int level, EnvironmentType environment)
    {
        var host = LevelPlay.Start(level: level);
        host.Run(0.2);
        // Goes through all environments, so it checks both that the right root is on and that the
        // other three are off.
        foreach (var e in Enum.GetValues<EnvironmentType>())
            Assert.Equal(e == environment, host.Object("Env_" + e).activeSelf);
        var look = EnvironmentLook.Of(environment);
        var render = host.Engine.Render.Settings;
        Assert.Equal(look.Ambient, render.ambientLight);
        // The camera clears to the fog colour, so distant things fade into the background without
        // a visible edge.
        Assert.Equal(render.fogColor, host.Gm().MainCamera!.GetComponent<Camera>()!.backgroundColor);
    }
}
