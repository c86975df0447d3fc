/*
 * Plays level 6 with no input from the player and counts, for each guard of the first wave, how
 * often a line from the player's eyes to the guard's chest is free of camera-blocking colliders.
 * Each guard is judged alone, so one who hides cannot be made up for by the others.
 */
using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;
using Xunit.Abstractions;

namespace Rideout.Game.Tests;

/// <summary>The station's first wave fights where a player on the far platform can see it.</summary>
public class CentralLineTests
{
    private readonly ITestOutputHelper output;

    public CentralLineTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_first_wave_stays_in_sight_of_a_player_who_holds_the_platform_he_starts_on()
    {
        var host = LevelPlay.Play(6);
        var level = host.Gm().CurrentLevel!.Levels!;
        var hero = host.Gm().Player!;
        var wave = level.FindInChildren("PlatformWaves1")!;
        Assert.True(host.RunUntil(() => wave.activeInHierarchy, 10, 0.02f), "the first wave never came");
        var guards = wave.GetComponentsInChildren<EnemyHealth>(true);
        var seen = new int[guards.Count];
        var samples = 0;
        // Half a minute of the wave's patrol, looked at twice a second from where the player stands.
        for (var t = 0; t < 60; t++)
        {
            host.Run(0.5, 0.02f);
            samples++;
            var eye = hero.transform.Position + Vector3.UnitY * 1.6f;
            for (var i = 0; i < guards.Count; i++)
            {
                var chest = guards[i].transform.Position + Vector3.UnitY * 1.3f;
                // A guard counts as seen when nothing blocks the line. Triggers are ignored, since
                // they are volumes and hide nothing.
                if (!Physics.Linecast(eye, chest, KitLayers.CameraBlockers, QueryTriggerInteraction.Ignore)) seen[i]++;
            }
        }
        output.WriteLine(string.Join(", ", seen.Select((n, i) => $"{guards[i].gameObject.name} {n}/{samples}")));
        // Three quarters in whole numbers: with 60 samples a guard needs at least 45 sightings.
        for (var i = 0; i < guards.Count; i++)
            Assert.True(seen[i] * 4 >= samples * 3, $"guard {i} of the first wave was in sight {seen[i]} times of {samples}");
    }
}
