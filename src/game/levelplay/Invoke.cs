using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Plays the sound on its own object from the start, first 5 s after it first runs and then every 15 s.</summary>
public sealed class Invoke : Behaviour
{
    protected override void Start() => InvokeRepeating(nameof(Sound), 5f, 15f);

    public void Sound() => GetComponent<AudioSource>()?.Play();
}
