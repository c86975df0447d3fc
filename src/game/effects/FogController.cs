using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Sets a level's environment up when it first runs: the fog's distances and colour, the
/// environment's root object switched on, and the environment's music started or stopped by the
/// player's "Music" setting. It acts once; the sound manager owns the music after that.
/// </summary>
public sealed class FogController : Behaviour
{
    public AudioSource? BGM;
    public AudioClip? SuggestedBgm;
    public float fogStartDistance;
    public float fogEndDistance;
    public Color fogColor;
    public EnvironmentType environment;

    /// <summary>The environment roots, indexed by <see cref="EnvironmentType"/> value.</summary>
    public List<SceneObject?> Env_ = new();

    protected override void Start()
    {
        // The engine's fog is linear: distances and colour are all there is to set.
        var render = Engine.Render.Settings;
        render.fogStartDistance = fogStartDistance;
        render.fogEndDistance = fogEndDistance;
        render.fogColor = fogColor;
        onEnvSelect();
        if (BGM == null) return;
        BGM.clip = SuggestedBgm;
        var music = Prefs.GetInt(PrefKeys.Music);
        if (music == 1) BGM.Play();
        else if (music == 0) BGM.Stop();
    }

    /// <summary>Switches on the root of <see cref="environment"/>; the other roots are left as they are.</summary>
    public void onEnvSelect()
    {
        var i = (int)environment;
        if (i is >= 0 and <= 3 && i < Env_.Count) Env_[i]?.SetActive(true);
    }
}
