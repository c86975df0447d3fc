using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Makes the player's shooting readable: each shot cracks, each hit on something that can be hurt
/// shows a hit marker over the crosshair (red when it kills) with a tick, and a hit on the player
/// shows a red mark round the crosshair on the side the shot came from, fading over a second.
/// </summary>
public sealed class ShotFeedback : Behaviour
{
    public float markerSeconds = 0.18f;
    public float damageSeconds = 1.1f;

    /// <summary>How far from the crosshair the damage mark sits, in layout pixels.</summary>
    public float damageRadius = 150f;

    private ShooterWeapons? weapons;
    private PlayerHealth? health;
    private AudioSource? voice;
    private SceneObject? marker;
    private Text? markerText;
    private RectTransform? damage;
    private Image? damageImage;
    private int lastShots;
    private float markerUntil = -1f;
    private float lastSeenHit = -1f;

    public int Hits { get; private set; }
    public int Kills { get; private set; }
    public bool MarkerShown => marker != null && marker.activeSelf;
    public bool DamageShown => damage != null && damage.gameObject.activeSelf;

    /// <summary>Where the damage mark stands now, from the crosshair (x right, y down).</summary>
    public Vector2 DamageMark => damage?.anchoredPosition ?? Vector2.Zero;

    protected override void Start()
    {
        weapons = GetComponent<ShooterWeapons>();
        health = GetComponent<PlayerHealth>();
        voice = gameObject.AddComponent<AudioSource>(a => { a.outputMixerGroup = "Sound"; a.volume = 0.7f; });
        weapons?.onHit.AddListener(OnHit);
        lastShots = weapons?.ShotsFired ?? 0;
        var cross = CustomUIController.instance?.AimCanvas;
        var canvas = cross?.transform.parent;
        if (canvas == null) return;
        var m = UiKit.Label(canvas, "HitMarker", "X", UiKit.HeadingSize, TextAnchor.MiddleCenter, Color.white)
            .Place(new(0.5f, 0.5f), Vector2.Zero, new(70, 70));
        marker = m.gameObject;
        markerText = marker.GetComponent<Text>();
        marker.SetActive(false);
        damage = UiKit.Box(canvas, "DamageMark", UiKit.Danger.WithAlpha(0.85f), 23f).Place(new(0.5f, 0.5f), Vector2.Zero, new(46, 46), new(0.5f, 0.5f));
        damageImage = damage.gameObject.GetComponent<Image>();
        damage.gameObject.SetActive(false);
    }

    private void OnHit(ShotHit hit)
    {
        var target = hit.receiver.gameObject.GetComponentInParent<IDamageable>();
        if (target == null) return;
        Hits++;
        var killed = !target.IsAlive;
        if (killed) Kills++;
        markerUntil = Time.time + markerSeconds;
        if (markerText != null) markerText.color = killed ? UiKit.Danger : Color.white;
        marker?.SetActive(true);
        voice?.PlayOneShot(GunSounds.Hit, killed ? 1f : 0.6f);
    }

    protected override void Update()
    {
        var shots = weapons?.ShotsFired ?? 0;
        if (shots > lastShots && weapons?.weapon == Weapon.Gun) voice?.PlayOneShot(GunSounds.Shot);
        lastShots = shots;
        var now = Time.time;
        if (marker != null && marker.activeSelf && now >= markerUntil) marker.SetActive(false);
        ShowDamage(now);
    }

    private void ShowDamage(float now)
    {
        if (damage == null || health == null) return;
        var since = now - health.LastHitTime;
        if (health.LastHitTime < 0f || since >= damageSeconds || health.LastAttacker is not { } source || !source.Exists())
        {
            if (damage.gameObject.activeSelf) damage.gameObject.SetActive(false);
            return;
        }
        if (health.LastHitTime != lastSeenHit) lastSeenHit = health.LastHitTime;
        var cam = Camera.main?.transform;
        var yaw = (cam ?? transform).EulerAngles.Y * MathX.Deg2Rad;
        var d = source.transform.Position - transform.Position;
        var angle = MathF.Atan2(d.X, d.Z) - yaw;
        damage.anchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * damageRadius;
        if (damageImage != null) damageImage.color = UiKit.Danger.WithAlpha(0.85f * (1f - since / damageSeconds));
        if (!damage.gameObject.activeSelf) damage.gameObject.SetActive(true);
    }
}
