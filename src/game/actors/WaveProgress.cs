using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Watches the wave controller on its object: keeps the HUD's wave line up to date, and when every
/// enemy of the wave is down moves on to the next wave (with the next-wave notice), or after the
/// last wave switches <see cref="AfterLastWave"/> on.
/// </summary>
public sealed class WaveProgress : Behaviour
{
    public SceneObject? AfterLastWave;
    public float NextWaveDelay = 2.5f;

    private readonly List<EnemyHealth> enemies = new();
    // The wave the list was gathered from, and its branch's version then: gathered again only when
    // a guard of the wave comes or goes, not every frame through every bone of every guard.
    private SceneObject? gathered;
    private int gatheredVersion;
    private WaveController? waves;
    private int shownWave = -1, shownKilled = -1, waveTotal;
    private bool moving;
    private double nextWaveAt;

    public bool Finished { get; private set; }

    protected override void Awake() => waves = GetComponent<WaveController>();

    private bool prepared;

    protected override void Start() => Prepare();

    /// <summary>
    /// Makes the list that counts a wave's enemies big enough for the biggest wave, and the wave
    /// line's texts for every wave, so a wave arriving and its kills make nothing. The level calls it
    /// when it starts, for groups switched off until a step of the mission reaches them.
    /// </summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        GetComponent<WaveController>()?.Prepare();
        var most = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var size = transform.GetChild(i).gameObject.CountInChildren<EnemyHealth>(true);
            most = Math.Max(most, size);
            gameManager.instance?.PrepareWaveLines(size);
        }
        enemies.EnsureCapacity(most);
    }

    protected override void Update()
    {
        if (moving)
        {
            // The next-wave notice shows for the delay, then the next wave comes (a timer, not a
            // routine: moving on makes nothing).
            if (Time.timeAsDouble < nextWaveAt - 1e-9) return;
            moving = false;
            waves?.OnWaveUpdate();
            return;
        }
        if (waves == null || Finished || waves.WavesContainer.Count == 0) return;
        var index = waves.CurrentWave;
        if (index >= waves.WavesContainer.Count) return;
        var wave = waves.WavesContainer[index];
        if (wave == null || !wave.activeInHierarchy) return;
        if (wave != gathered || wave.TreeVersion != gatheredVersion)
        {
            wave.GetComponentsInChildren(enemies, true);
            gathered = wave;
            gatheredVersion = wave.TreeVersion;
        }
        var alive = 0;
        foreach (var e in enemies) if (e.IsAlive) alive++;
        if (index != shownWave) waveTotal = enemies.Count; // the dead leave the wave as they are cleared
        var killed = waveTotal - alive;
        if (index != shownWave || killed != shownKilled)
        {
            shownWave = index;
            shownKilled = killed;
            gameManager.instance?.OnWaveEnemyKill(waveTotal, killed);
        }
        if (alive > 0) return;
        if (index + 1 < waves.WavesContainer.Count)
        {
            moving = true;
            nextWaveAt = Time.timeAsDouble + NextWaveDelay;
            gameManager.instance?.NextWaveIndication?.SetActive(true);
        }
        else
        {
            Finished = true;
            gameManager.instance?.OnWaveCount();
            AfterLastWave?.SetActive(true);
        }
    }
}
