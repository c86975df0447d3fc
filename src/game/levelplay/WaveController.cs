using System.Collections;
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

    private static readonly WaitSeconds FirstWaveWait = new(0.5f);

    protected override void Start()
    {
        instance = this;
        TotalWaves = transform.childCount;
        if (gameManager.instance is { } gm) gm.WaveRemaining = TotalWaves;
        WavesContainer = new List<SceneObject>(TotalWaves);
        for (var i = 0; i < transform.childCount; i++) WavesContainer.Add(transform.GetChild(i).gameObject);
        StartCoroutine(Wave());
    }

    private IEnumerator Wave()
    {
        yield return FirstWaveWait;
        if (CurrentWave < WavesContainer.Count) WavesContainer[CurrentWave].SetActive(true);
    }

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
