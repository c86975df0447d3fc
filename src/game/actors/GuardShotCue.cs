using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A guard's gunshot, louder the nearer it is to the camera (silent from 45 m), so the player hears who is shooting.</summary>
public sealed class GuardShotCue : Behaviour
{
    public float volume = 0.45f;
    public float silentAt = 45f;

    private EnemyAI? ai;
    private AudioSource? voice;
    private int lastShots;

    public int Played { get; private set; }

    protected override void Start()
    {
        ai = GetComponent<EnemyAI>();
        MakeVoice();
        lastShots = ai?.ShotsFired ?? 0;
    }

    /// <summary>Adds the cue's sound source if it has none yet; a guard's is added with its body.</summary>
    public void MakeVoice() => voice ??= gameObject.AddComponent<AudioSource>(a => a.outputMixerGroup = "Sound");

    protected override void Update()
    {
        if (ai == null || voice == null) return;
        var shots = ai.ShotsFired;
        if (shots > lastShots)
        {
            var ear = Camera.main?.transform.Position ?? transform.Position;
            var near = 1f - System.Numerics.Vector3.Distance(ear, transform.Position) / silentAt;
            if (near > 0f)
            {
                voice.PlayOneShot(GunSounds.Shot, volume * near);
                Played++;
            }
        }
        lastShots = shots;
    }
}
