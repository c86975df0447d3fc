/*
 * Plays more one-shots than the sound journal holds, then checks that the latest JournalLength
 * notes remain, indexed from oldest to newest.
 */
using Rideout.Platform;

namespace Rideout.Platform.Tests;

public class AudioJournalTests
{
    [Fact]
    public void The_journal_keeps_the_latest_notes_oldest_first_once_it_has_wrapped_round()
    {
        var host = new TestHost(e => e.Scenes.Register("Test", _ => new SceneObject("Speaker").AddComponent<AudioSource>()));
        host.Load("Test");
        var speaker = host.Engine.FindFirst<AudioSource>()!;
        var sample = new float[1];
        var before = host.Engine.Audio.Journal.Count;
        // Notes made before the loop are subtracted, so the journal receives seven more than it
        // holds. With none made before, the oldest note left is c7.
        var total = AudioWorld.JournalLength + 7 - before;
        for (var i = 0; i < total; i++) speaker.PlayOneShot(new AudioClip("c" + i, sample));

        var journal = host.Engine.Audio.Journal;
        Assert.Equal(AudioWorld.JournalLength, journal.Count);
        Assert.Equal($"oneshot c{total - AudioWorld.JournalLength} on Speaker", journal[0]);
        Assert.Equal($"oneshot c{total - 1} on Speaker", journal[^1]);
        for (var i = 1; i < journal.Count; i++)
            Assert.Equal($"oneshot c{total - AudioWorld.JournalLength + i} on Speaker", journal[i]);
    }
}
