using System.Numerics;
using Rideout.Game;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Bench;

/// <summary>
/// Fights a level through the player's own inputs, as the benchmark runs it: on foot it walks at the
/// nearest guard still standing, turns the camera onto it with the mouse (right button held) and
/// fires; at the wheel it steers along the first route of the level's autoplay plan. It answers the
/// level's briefing with LET'S GO first. Counts what the fight did, so a figure says
/// what it was measured on.
/// </summary>
public sealed class LevelFighter
{
    private readonly TestHost host;
    private readonly int level;
    private readonly Vector3[]? route;
    private readonly List<EnemyHealth> enemies = new();
    private readonly HashSet<EnemyHealth> met = new();
    private int next;
    private int shootingFrames;
    private int drivingFrames;
    private int frames;
    private bool found;
    private ThirdPersonCamera? camera;
    private Selectable? letsGo;
    private EnemyHealth? lastTarget;
    private float lastHealth;
    private int sinceHit;

    public LevelFighter(TestHost host, int level)
    {
        this.host = host;
        this.level = level;
        route = LevelCatalog.Get(level).Plan.Steps.OfType<GoTo>().FirstOrDefault()?.Route;
    }

    /// <summary>The level is won or lost.</summary>
    public bool Over => gameManager.instance is { } gm && (gm.IsCompleted || gm.isGameOver);

    public string Describe()
    {
        var gm = gameManager.instance;
        var end = gm == null ? "no level" : gm.IsCompleted ? "won" : gm.isGameOver ? "lost" : "still on";
        return $"{met.Count} guards met, {gm?.TotalKilled ?? 0} killed, {shootingFrames * 100 / Math.Max(1, frames)}% of frames shooting, " +
               $"{drivingFrames * 100 / Math.Max(1, frames)}% driving; {end} after {frames / 60.0:0} s";
    }

    public void Input()
    {
        var gm = gameManager.instance;
        var player = gm?.Player;
        if (player == null || !player.activeInHierarchy) return;
        // The briefing holds the player's controls until it is answered: press LET'S GO, as a player does.
        if (gm!.BriefingShown)
        {
            // Found once: looking it up by name walks every object of the level.
            if (letsGo == null || letsGo.IsDestroyed) letsGo = FindLetsGo();
            if (letsGo == null) host.Engine.Ui.TryPress("StoryOkBtn");
            else if (letsGo.gameObject.activeInHierarchy && letsGo.enabled && letsGo.IsInteractable()) letsGo.Clicked();
            return;
        }
        if (!found)
        {
            found = true;
            enemies.AddRange(host.Engine.FindAll<EnemyHealth>(includeInactive: true));
        }
        frames++;
        if (camera == null || camera.IsDestroyed) camera = host.Engine.FindFirst<ThirdPersonCamera>();
        var input = host.Input;
        input.SetAxis("RightTrigger", 0f);
        input.SetMouseButton(1, false);
        input.SetPointer(new Vector2(640, 360));

        var p = player.transform.Position;
        var driving = player.GetComponent<VehicleController>() != null;
        var target = driving ? null : Nearest(p);
        if (target != null)
        {
            shootingFrames++;
            Fight(player, target);
            return;
        }
        if (driving) drivingFrames++;
        if (route == null)
        {
            input.SetAxis("Horizontal", 0);
            input.SetAxis("Vertical", 0);
            return;
        }
        while (next < route.Length - 1 && Vector3.Distance(p with { Y = 0 }, route[next]) < 7f) next++;
        var to = route[next] - p;
        var want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        input.SetAxis("Horizontal", Math.Clamp(MathX.DeltaAngle(player.transform.EulerAngles.Y, want) / 25f, -1f, 1f));
        input.SetAxis("Vertical", 1f);
    }

    private Selectable? FindLetsGo()
    {
        foreach (var s in host.Engine.FindAll<Selectable>(includeInactive: true))
            if (s.gameObject.name == "StoryOkBtn") return s;
        return null;
    }

    private EnemyHealth? Nearest(Vector3 from)
    {
        EnemyHealth? best = null;
        var bestD = float.MaxValue;
        foreach (var e in enemies)
        {
            if (e.IsDestroyed || !e.gameObject.activeInHierarchy || !e.IsAlive) continue;
            met.Add(e);
            var d = Vector3.DistanceSquared(e.transform.Position, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    /// <summary>Walks to within firing range of <paramref name="target"/>, turning the camera onto it, and fires.</summary>
    private void Fight(SceneObject player, EnemyHealth target)
    {
        var input = host.Input;
        var camYaw = camera?.Yaw ?? player.transform.EulerAngles.Y;
        var to = target.transform.Position - player.transform.Position;
        var want = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        var turn = MathX.DeltaAngle(camYaw, want);
        input.SetMouseButton(1, true);
        // The mouse's "Mouse X" is a tenth of its pixels, and each unit turns the look by MouseLookRate degrees.
        var pitchTurn = 0f;
        if (camera != null)
        {
            var from = camera.transform.Position;
            var chest = target.transform.Position + Vector3.UnitY * 1.2f;
            var flat = new Vector2(chest.X - from.X, chest.Z - from.Z).Length();
            pitchTurn = MathF.Atan2(from.Y - chest.Y, flat) * MathX.Rad2Deg - camera.Pitch;
        }
        input.AddMouseDelta(new Vector2(Math.Clamp(turn / KitInput.MouseLookRate / 0.1f, -150f, 150f),
                                        Math.Clamp(pitchTurn / KitInput.MouseLookRate / 0.1f, -150f, 150f)));
        if (player.GetComponent<ShooterWeapons>() is { weapon: Weapon.Gun, ammo: 0 }) input.Tap(Key.Q);
        var far = new Vector2(to.X, to.Z).Length() > 14f;
        // A guard that takes no damage for two seconds is behind something: step sideways round it.
        if (target != lastTarget || target.currentHealth < lastHealth) { lastTarget = target; lastHealth = target.currentHealth; sinceHit = 0; }
        sinceHit++;
        var sidestep = sinceHit > 120 && sinceHit % 240 < 90;
        input.SetAxis("Horizontal", sidestep ? ((sinceHit / 240) % 2 == 0 ? 1f : -1f) : 0f);
        input.SetAxis("Vertical", far || sinceHit > 120 ? 1f : 0f);
        // The pad's trigger fires: the mouse button would be taken by whatever HUD panel is under the pointer.
        input.SetAxis("RightTrigger", MathF.Abs(turn) < 8f ? 1f : 0f);
    }
}
