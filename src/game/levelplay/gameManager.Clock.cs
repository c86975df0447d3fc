using System.Globalization;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

// The level clock with its low-time alarm, the coins, kills and waves, and the HUD labels they fill.
public sealed partial class gameManager
{
    public const string TimerAnimState = "Timer Txt Anim";

    public float gameTime;
    public float minutes;
    public float seconds;
    public bool IsTimeLess;
    public bool IsTimeOver;
    public Text? gamePlayTime;
    public SceneObject? TimeUi;
    public SceneObject? timeAlarm;
    /// <summary>The in-play rewarded offer's button on the HUD; the clock shows it when time runs short.</summary>
    public SceneObject? WatchVideoBtn;

    public int CoinsPicked;
    public int TotalCoinsPicked;
    public Text? CoinsCountTxt;
    public Text? TotalCoinsCountTxt;
    public Text? MissionEarning;
    public int TotalKilled;
    public int KillCounterForAmmoReward;
    public SceneObject? AmmoRewardIndication;
    public Text? WaveEnemyKilledTxt;

    /// <summary>Says what the wave readout's two figures are; shown with the first of them.</summary>
    public SceneObject? WaveEnemyCaption;
    public int WaveRemaining;
    public SceneObject? Fading;

    private int shownMinutes = -1, shownSeconds = -1;

    /// <summary>
    /// Whether the level is being played this frame, so its clock runs: a timed level in play (not
    /// paused, won or lost), time not frozen, and no briefing (nor one still to come), dialog or
    /// full-window advert over it.
    /// </summary>
    public bool ClockRunsNow =>
        clockRuns && gameStatus == GameStatus.GamePlaying && !isGameOver && !IsCompleted
        && Time.timeScale > 0f && !Time.underAdvert && !BriefingDue && Story is not { activeInHierarchy: true } && !DialogUp;

    /// <summary>
    /// Whether the player is playing the level this frame, timed or not: in play (not paused, won or
    /// lost), time not frozen, and no briefing (nor one still to come), dialog, loading screen or
    /// full-window advert over it.
    /// </summary>
    public bool BeingPlayed =>
        gameStatus == GameStatus.GamePlaying && !isGameOver && !IsCompleted
        && Time.timeScale > 0f && !Time.underAdvert && !PanelOverLevel;

    private bool DialogUp
    {
        get
        {
            for (var i = 0; i < Dialogs.Count; i++)
                if (Dialogs[i] is { activeInHierarchy: true }) return true;
            return false;
        }
    }

    /// <summary>The clock of a timed level while it stands still (under the briefing, a dialog or an advert): shown, not counting.</summary>
    public void ShowStillClock()
    {
        TimeUi?.SetActive(true);
        if (gameTime <= 0f) return;
        minutes = MathF.Floor(gameTime / 60f);
        seconds = MathF.Floor(gameTime - minutes * 60f);
        ShowTime();
    }

    /// <summary>One step of the count-down clock; called every frame while <see cref="ClockRunsNow"/>.</summary>
    public void GameTimer()
    {
        TimeUi?.SetActive(true);
        if (gameTime > 0f)
        {
            gameTime -= Time.deltaTime;
            // The last step may take the time a little below 0; the label never shows less than 00:00.
            var left = MathF.Max(gameTime, 0f);
            minutes = MathF.Floor(left / 60f);
            seconds = MathF.Floor(left - minutes * 60f);
            ShowTime();
        }
        if (gameTime <= 0f && !isGameOver && !IsCompleted)
        {
            seconds = 0f;
            minutes = 0f;
            IsTimeOver = true;
            OnLevelFail();
            timeAlarm?.SetActive(false);
            isGameOver = true;
            if (gamePlayTime != null) gamePlayTime.text = string.Format(CultureInfo.InvariantCulture, "{00}:{00}", minutes, seconds);
        }
        WatchVideoBtn?.SetActive(gameTime < LevelRules.OfferTimeSeconds && PlayerHasHealth);
        if (gameTime <= LevelRules.LowTimeSeconds && !IsTimeLess && !IsCompleted)
        {
            timeAlarm?.SetActive(true);
            gamePlayTime?.GetComponent<Animator>()?.Play(TimerAnimState);
            IsTimeLess = true;
        }
        else if (gameTime > LevelRules.LowTimeSeconds) timeAlarm?.SetActive(false);
        if (IsCompleted) timeAlarm?.SetActive(false);
    }

    /// <summary>The timer label as "mm:ss", rebuilt only when a shown digit changes.</summary>
    private void ShowTime()
    {
        if (gamePlayTime == null) return;
        var m = (int)minutes;
        var s = (int)seconds;
        if (m == shownMinutes && s == shownSeconds && gamePlayTime.text.Length > 0) return;
        shownMinutes = m;
        shownSeconds = s;
        var total = m * 60 + s;
        gamePlayTime.text = clockLabels != null && total >= 0 && total < clockLabels.Length
            ? clockLabels[total]
            : ClockLabel(m, s);
    }

    private static string ClockLabel(int m, int s) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);

    /// <summary>Every label the level's clock can show, by seconds left, made when the level starts so the ticking clock makes no new text.</summary>
    private string[]? clockLabels;

    private void PrepareClockLabels(float longest)
    {
        var n = (int)MathF.Min(MathF.Ceiling(MathF.Max(longest, 0f)), 60f * 60f) + 1;
        if (clockLabels != null && clockLabels.Length >= n) return;
        clockLabels = new string[n];
        for (var i = 0; i < n; i++) clockLabels[i] = ClockLabel(i / 60, i % 60);
    }

    public void OnCoinsCount(int Count)
    {
        CoinsPicked += Count;
        if (CoinsCountTxt != null) CoinsCountTxt.text = CountTexts.Of(CoinsPicked);
    }

    public void OnEnemyKill()
    {
        TotalKilled++;
        KillCounterForAmmoReward++;
        OnCoinsCount(LevelRules.CoinsPerKill);
        if (KillCounterForAmmoReward % LevelRules.KillsPerAmmoReward == 0)
        {
            AmmoRewardIndication?.SetActive(true);
            LevelRig.instance?.Player?.GetComponent<ShooterWeapons>()?.AddAmmo(LevelRules.AmmoRewardRounds);
        }
    }

    private bool? playerHasHealth;

    /// <summary>
    /// Whether the level's player has health that can fall (a player on foot): the health offer is
    /// only for them, never for a level that is driven from start to end.
    /// </summary>
    private bool PlayerHasHealth => playerHasHealth ??= LevelRig.instance?.Player?.GetComponent<PlayerHealth>() != null;

    /// <summary>Fills the level-complete dialog: the coins of this level and the player's cash.</summary>
    public void OnTotalCoinsCount()
    {
        var cash = Wallet.Cash;
        if (CoinsCountTxt != null) CoinsCountTxt.text = Dec(CoinsPicked);
        TotalCoinsPicked = cash;
        if (MissionEarning != null) MissionEarning.text = Dec(cash);
        if (TotalCoinsCountTxt != null) TotalCoinsCountTxt.text = Dec(TotalCoinsPicked);
    }

    public void OnWaveEnemyKill(int WaveTotalEnemies, int killedEnemies)
    {
        if (WaveEnemyKilledTxt != null)
            WaveEnemyKilledTxt.text = waveLines.TryGetValue(WaveTotalEnemies, out var lines) && killedEnemies >= 0 && killedEnemies < lines.Length
                ? lines[killedEnemies]
                : WaveLine(WaveTotalEnemies, killedEnemies);
        WaveEnemyCaption?.SetActive(true);
    }

    // The wave line's texts for a wave of a given size, every count of kills, made when the level
    // starts (see PrepareWaveLines), so a kill in the middle of a fight makes no new text.
    private readonly Dictionary<int, string[]> waveLines = new();

    /// <summary>Makes the wave line's texts ahead for a wave of <paramref name="total"/> enemies.</summary>
    public void PrepareWaveLines(int total)
    {
        if (total < 0 || waveLines.ContainsKey(total)) return;
        var lines = new string[total + 1];
        for (var k = 0; k <= total; k++) lines[k] = WaveLine(total, k);
        waveLines[total] = lines;
    }

    private static string WaveLine(int total, int killed) => Dec(total) + " / " + Dec(killed);

    public void SetWaveCount(int TotalWaves) => WaveRemaining = TotalWaves;

    public void OnWaveCount() => WaveRemaining--;

    public void FadingImg() => Fading?.GetComponent<Animator>()?.SetBool("IsFade", true);

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
