using System.Numerics;
using Rideout.Kits;
using Rideout.Platform;

namespace Rideout.Game;

// Playing a level by its plan: going places on foot, on the horse or at the wheel, getting on and
// off, and fighting, all through the move and look axes, the keys and the pad's trigger.
public sealed partial class Autoplayer
{
    private AutoplayPlan plan = new();
    private Transform? levelRoot;
    private int stepIndex;
    private int routeIndex;
    private double stepClock;
    private readonly List<EnemyHealth> enemies = new();
    private Vector3 progressAt;
    private double progressClock;
    private double reverseUntil;
    private EnemyHealth? lastTarget;
    private float lastHealth;
    private double lastHitClock;

    private void StartPlan(gameManager gm)
    {
        var row = LevelCatalog.Get(Math.Clamp(gm.LevelNumber + 1, 1, LevelCatalog.Count));
        plan = row.Plan;
        levelRoot = engine.Find("Level" + row.Number)?.transform;
        stepIndex = 0;
        BeginStep();
    }

    private void BeginStep()
    {
        routeIndex = 0;
        stepClock = engine.Time.Clock;
        progressClock = engine.Time.Clock;
        progressAt = new Vector3(float.NaN);
        enemies.Clear();
        if (stepIndex < plan.Steps.Length && plan.Steps[stepIndex] is Fight f && engine.Find(f.Group) is { } group)
            enemies.AddRange(group.GetComponentsInChildren<EnemyHealth>(true));
    }

    private void NextStep()
    {
        stepIndex++;
        BeginStep();
    }

    private Vector3 World(Vector3 levelPoint) => levelRoot?.TransformPoint(levelPoint) ?? levelPoint;

    private void Play(InputState input, gameManager gm)
    {
        var player = gm.Player;
        if (player == null || !player.activeInHierarchy) { Doing = "waiting for the player"; return; }
        var since = engine.Time.Clock - stepClock;
        if (stepIndex >= plan.Steps.Length)
        {
            // The plan is done: bring down whatever enemy is still about until the level is won.
            Doing = "finishing off";
            if (Nearest(player.transform.Position, null) is { } e) FightOne(input, player, e, 22f);
            return;
        }
        switch (plan.Steps[stepIndex])
        {
            case GoTo go:
                Doing = $"going to point {routeIndex + 1} of {go.Route.Length}";
                var at = Mover(player).Position;
                while (routeIndex < go.Route.Length && Flat(World(go.Route[routeIndex]) - at) < go.Reach) routeIndex++;
                if (routeIndex >= go.Route.Length) { NextStep(); return; }
                if (go.FightOnTheWay > 0 && !Riding(player) && Nearest(at, null) is { } onTheWay
                    && Flat(onTheWay.transform.Position - at) < go.FightOnTheWay)
                {
                    Doing = "fighting on the way";
                    FightOne(input, player, onTheWay, 22f);
                    return;
                }
                Steer(input, player, World(go.Route[routeIndex]), go.Run);
                break;
            case Board board:
                Doing = "getting on " + board.Name;
                var ride = engine.Find(board.Name);
                if (ride == null || Riding(player)) { NextStep(); return; }
                var to = ride.transform.Position - player.transform.Position;
                if (Flat(to) > 2.2f) Steer(input, player, ride.transform.Position, true);
                else if (engine.Time.FrameCount % 30 == 0) input.Tap(Key.E);
                break;
            case GetOff:
                Doing = "getting off";
                if (!Riding(player) && since > 0.3) { NextStep(); return; }
                if (engine.Time.FrameCount % 45 == 0) input.Tap(Key.E);
                break;
            case Fight fight:
                if (Riding(player)) { Doing = "getting off to fight"; if (engine.Time.FrameCount % 45 == 0) input.Tap(Key.E); return; }
                var target = Nearest(player.transform.Position, enemies, fight.Radius, World(fight.Around));
                if (target == null)
                {
                    if (AllDown(enemies, fight.Radius, World(fight.Around))) { NextStep(); return; }
                    Doing = "waiting for the next wave";
                    return;
                }
                Doing = $"fighting ({Down(enemies)} of {enemies.Count} down)";
                FightOne(input, player, target, fight.Range);
                break;
            case WaitFor w:
                Doing = "waiting for " + w.Name;
                if (engine.Find(w.Name) != null || since > w.MaxSeconds) NextStep();
                break;
            case Idle idle:
                Doing = "waiting";
                if (since >= idle.Seconds) NextStep();
                break;
            case TapKey tap:
                input.Tap(tap.Key);
                NextStep();
                break;
            case PressButton press:
                Doing = "pressing " + press.Name;
                if (Press(press.Name) || since > 10) NextStep();
                break;
            case ShootDown shoot:
                Doing = "shooting down " + shoot.Name;
                if (engine.Find(shoot.Name)?.GetComponent<EnemyHealth>() is { IsAlive: true } h) FightOne(input, player, h, 22f);
                else NextStep();
                break;
        }
    }

    /// <summary>What moves when the player moves: the vehicle, the horse, or the player on foot.</summary>
    private Transform Mover(SceneObject player)
    {
        if (player.GetComponent<Rider>() is { IsMounted: true, Horse: { } horse }) return horse.transform;
        return player.transform;
    }

    private static bool Riding(SceneObject player) =>
        player.GetComponent<VehicleController>() != null || player.GetComponent<Rider>() is { IsMounted: true } or { IsMounting: true };

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Heads for <paramref name="to"/>: at the wheel and on the horse by steering, on foot by pushing the stick that way from the camera's view.</summary>
    private void Steer(InputState input, SceneObject player, Vector3 to, bool run)
    {
        var mover = Mover(player);
        var p = mover.Position;
        var now = engine.Time.Clock;
        if (float.IsNaN(progressAt.X) || Flat(p - progressAt) > 2f) { progressAt = p; progressClock = now; }
        var stuck = now - progressClock > 2.5;
        var d = to - p;
        var want = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        if (Riding(player))
        {
            var turn = MathX.DeltaAngle(mover.EulerAngles.Y, want);
            if (stuck && now > reverseUntil) { reverseUntil = now + 1.4; progressClock = now + 1.4; }
            if (now < reverseUntil)
            {
                // Backing off whatever is in the way, wheels turned the other way (a head-on stop turns them
                // left, so the next run at it comes in from the side instead of hitting it straight again).
                input.SetAxis("Vertical", -1f);
                input.SetAxis("Horizontal", turn > 0f ? -1f : 1f);
                return;
            }
            input.SetAxis("Horizontal", Math.Clamp(turn / 25f, -1f, 1f));
            input.SetAxis("Vertical", MathF.Abs(turn) > 70f ? 0.35f : 1f);
            input.SetKey(Key.LeftShift, run);
            return;
        }
        var cam = engine.Render.MainCamera?.transform;
        var camYaw = (cam?.EulerAngles.Y ?? 0f) * MathX.Deg2Rad;
        var dir = Vector3.Normalize(new Vector3(d.X, 0, d.Z));
        var forward = new Vector3(MathF.Sin(camYaw), 0, MathF.Cos(camYaw));
        var right = new Vector3(MathF.Cos(camYaw), 0, -MathF.Sin(camYaw));
        var side = Vector3.Dot(dir, right);
        if (stuck && (int)(now - progressClock) % 3 == 0) { side += 1f; input.Tap(Key.Space); }
        input.SetAxis("Horizontal", Math.Clamp(side, -1f, 1f));
        input.SetAxis("Vertical", Vector3.Dot(dir, forward));
        input.SetKey(Key.LeftShift, run);
    }

    /// <summary>The nearest living enemy that is shown, of <paramref name="among"/> (or all), within <paramref name="radius"/> of <paramref name="around"/> when that is above 0.</summary>
    private EnemyHealth? Nearest(Vector3 from, List<EnemyHealth>? among, float radius = 0f, Vector3 around = default)
    {
        EnemyHealth? best = null;
        var bestD = float.MaxValue;
        foreach (var e in among ?? engine.FindAll<EnemyHealth>())
        {
            if (e.IsDestroyed || !e.gameObject.activeInHierarchy || !e.IsAlive) continue;
            if (radius > 0 && Flat(e.transform.Position - around) > radius) continue;
            var d = Vector3.DistanceSquared(e.transform.Position, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    /// <summary>Every enemy of the list (within <paramref name="radius"/> of <paramref name="around"/> when that is above 0) is down, shown or not.</summary>
    private static bool AllDown(List<EnemyHealth> list, float radius = 0f, Vector3 around = default)
    {
        foreach (var e in list)
            if (!e.IsDestroyed && e.IsAlive && (radius <= 0 || Flat(e.transform.Position - around) <= radius)) return false;
        return true;
    }

    private static int Down(List<EnemyHealth> list)
    {
        var n = 0;
        foreach (var e in list) if (e.IsDestroyed || !e.IsAlive) n++;
        return n;
    }

    /// <summary>Closes to <paramref name="range"/> of <paramref name="target"/>, turns the look onto it with the mouse (right button held) and fires with the pad's trigger.</summary>
    private void FightOne(InputState input, SceneObject player, EnemyHealth target, float range)
    {
        var camera = engine.FindFirst<ThirdPersonCamera>();
        var aimAt = target.transform.Position + (target.gameObject.tag == "Drone" ? Vector3.Zero : Vector3.UnitY * 1.2f);
        var to = aimAt - player.transform.Position;
        // The look is turned from where the camera is (over the shoulder), so the line of sight meets the target.
        var eye = camera?.transform.Position ?? player.transform.Position;
        var sight = aimAt - eye;
        var camYaw = camera?.transform.EulerAngles.Y ?? player.transform.EulerAngles.Y;
        var turn = MathX.DeltaAngle(camYaw, MathF.Atan2(sight.X, sight.Z) * MathX.Rad2Deg);
        var pitchTurn = 0f;
        if (camera != null)
            pitchTurn = MathF.Atan2(-sight.Y, Flat(sight)) * MathX.Rad2Deg - camera.Pitch;
        input.SetMouseButton(1, true);
        // "Mouse X" is a tenth of the mouse's pixels, and each unit turns the look by MouseLookRate degrees.
        input.AddMouseDelta(new Vector2(Math.Clamp(turn / KitInput.MouseLookRate / 0.1f, -150f, 150f),
                                        Math.Clamp(pitchTurn / KitInput.MouseLookRate / 0.1f, -150f, 150f)));
        var weapons = player.GetComponent<ShooterWeapons>();
        if (weapons is { weapon: Weapon.Gun, ammo: 0, hasBow: true } && engine.Time.FrameCount % 30 == 0) input.Tap(Key.Q);
        var now = engine.Time.Clock;
        if (!ReferenceEquals(target, lastTarget) || target.currentHealth < lastHealth)
        {
            lastTarget = target;
            lastHealth = target.currentHealth;
            lastHitClock = now;
        }
        var distance = Flat(to);
        var clear = weapons != null && ClearShot(weapons, target, aimAt);
        if (clear)
        {
            input.SetAxis("Vertical", distance > range ? 1f : 0f);
            var aligned = MathF.Abs(turn) < 4f && MathF.Abs(pitchTurn) < 6f;
            // The bow shoots when the trigger lets go after a full draw; the gun fires while it is held.
            var pull = weapons!.weapon == Weapon.Bow ? engine.Time.FrameCount % 70 < 60 : true;
            input.SetAxis("RightTrigger", aligned && pull ? 1f : 0f);
            return;
        }
        // Something stands between: step round it (a few seconds one way, then the other), closing in.
        var side = (int)((now - lastHitClock) / 3) % 2 == 0 ? 1f : -1f;
        input.SetAxis("Horizontal", side);
        input.SetAxis("Vertical", distance > 8f || (now - lastHitClock > 5 && distance > 2.5f) ? 1f : 0f);
    }

    /// <summary>Whether the shot the player would fire at <paramref name="aimAt"/> meets <paramref name="target"/> first.</summary>
    private static bool ClearShot(ShooterWeapons weapons, EnemyHealth target, Vector3 aimAt)
    {
        var ray = weapons.AimRay();
        var d = aimAt - ray.origin;
        if (d.LengthSquared() < 1e-4f) return true;
        if (!Physics.Raycast(new Ray(ray.origin, Vector3.Normalize(d)), out var hit, d.Length() + 2f, KitLayers.PlayerShots)) return false;
        return ReferenceEquals(hit.collider.GetComponentInParent<EnemyHealth>(), target);
    }
}
