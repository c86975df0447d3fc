using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>A level's enemy waves (its children, in order): the first shows shortly after the start, then one after another on request.</summary>
public sealed class WaveController : Behaviour
{
    public static WaveController? instance
    {
        get => Instance<WaveController>.Value;
        set => Instance<WaveController>.Value = value;
    }

    public List<SceneObject> WavesContainer = new();
    public int TotalWaves;
    public int CurrentWave;

    /// <summary>Seconds of game time from the controller's first frame to its first wave.</summary>
    public const float FirstWaveDelay = 0.5f;

    // When the first wave shows (NaN once shown or when none is waiting): a timer rather than a
    // routine, so a group switched on in play makes nothing.
    private double firstWaveAt = double.NaN;
    private bool prepared;

    /// <summary>
    /// Lists the waves (the children, in order). Done when the level starts for a group switched off
    /// until later (<see cref="WaveProgress.Prepare"/>), and at the latest when it first runs.
    /// </summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        TotalWaves = transform.childCount;
        WavesContainer = new List<SceneObject>(TotalWaves);
        for (var i = 0; i < transform.childCount; i++) WavesContainer.Add(transform.GetChild(i).gameObject);
    }

    protected override void Start()
    {
        instance = this;
        Prepare();
        if (gameManager.instance is { } gm) gm.WaveRemaining = TotalWaves;
        firstWaveAt = Time.timeAsDouble + FirstWaveDelay;
    }

    protected override void Update()
    {
        if (double.IsNaN(firstWaveAt) || Time.timeAsDouble < firstWaveAt - 1e-9) return;
        firstWaveAt = double.NaN;
        if (CurrentWave < WavesContainer.Count) WavesContainer[CurrentWave].SetActive(true);
    }

    // Switched off before its first wave showed, the group does not show it later.
    protected override void OnDisable() => firstWaveAt = double.NaN;

    /// <summary>The wave is over: on to the next one.</summary>
    public void OnWaveUpdate()
    {
        if (CurrentWave + 1 >= WavesContainer.Count)
        {
            Debug.Log($"{name} has no wave after wave {(CurrentWave + 1).ToString(CultureInfo.InvariantCulture)} of {WavesContainer.Count.ToString(CultureInfo.InvariantCulture)}, so nothing changes.");
            return;
        }
        CurrentWave++;
        gameManager.instance?.OnWaveCount();
        foreach (var w in WavesContainer) w.SetActive(false);
        WavesContainer[CurrentWave].SetActive(true);
    }
}
