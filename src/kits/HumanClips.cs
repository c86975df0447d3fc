using System.Numerics;
using Rideout.Platform;
using static Rideout.Kits.HumanBody;

namespace Rideout.Kits;

/// <summary>
/// The motions of a <see cref="HumanBody"/>, worked out from the phase of the pass. A turn about x
/// that is negative swings a limb forward; knees bend with a positive turn, elbows with a negative
/// one. Made once and shared by every figure: a clip holds no state.
/// </summary>
public static class HumanClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing, breathing.</summary>
    public static readonly AnimationClip Idle = new ProceduralClip("Idle", 3f, true, (t, p) =>
    {
        var s = MathF.Sin(t * Tau);
        p.Turn(Spine, 2f + 1.5f * s);
        p.Turn(Head, -1.5f * s);
        p.Turn(LeftUpperArm, 2f * s, 0, -5f);
        p.Turn(RightUpperArm, 2f * s, 0, 5f);
        p.Turn(LeftForearm, -10f);
        p.Turn(RightForearm, -10f);
        p.Turn(LeftThigh, -2f, 0, -2f);
        p.Turn(RightThigh, 2f, 0, 2f);
    });

    /// <summary>A walk: two steps, 1.5 m, a pass.</summary>
    public static readonly AnimationClip Walk = new ProceduralClip("Walk", 1f, true, (t, p) =>
        Gait(t, p, thigh: 28f, lift: 50f, arm: 22f, elbow: 15f, lean: 3f, bob: 0.04f, forward: 0f)) { stride = 1.5f };

    /// <summary>A run: two strides, 2.8 m, a pass.</summary>
    public static readonly AnimationClip Run = new ProceduralClip("Run", 1f, true, (t, p) =>
        Gait(t, p, thigh: 42f, lift: 95f, arm: 38f, elbow: 80f, lean: 12f, bob: 0.07f, forward: -12f)) { stride = 2.8f };

    private static void Gait(float t, Pose p, float thigh, float lift, float arm, float elbow, float lean, float bob, float forward)
    {
        var s = MathF.Sin(t * Tau);
        var c = MathF.Cos(t * Tau);
        var leftThigh = forward - thigh * s;
        var rightThigh = forward + thigh * s;
        // Each knee folds while its leg swings through, and a little while it carries the body.
        var leftKnee = 6f + lift * MathF.Max(0f, c);
        var rightKnee = 6f + lift * MathF.Max(0f, -c);
        p.Turn(LeftThigh, leftThigh);
        p.Turn(RightThigh, rightThigh);
        p.Turn(LeftShin, leftKnee);
        p.Turn(RightShin, rightKnee);
        p.Turn(LeftFoot, -(leftThigh + leftKnee) * 0.6f);
        p.Turn(RightFoot, -(rightThigh + rightKnee) * 0.6f);
        // Lowest with the feet apart, highest as they pass; the hips turn with the leading leg.
        p.Shift(Hips, new Vector3(0, -bob * s * s, 0));
        p.Turn(Hips, 0, 6f * s);
        p.Turn(Spine, lean, -9f * s);
        p.Turn(Head, -lean * 0.6f, 3f * s);
        p.Turn(LeftUpperArm, arm * s, 0, -6f);
        p.Turn(RightUpperArm, -arm * s, 0, 6f);
        p.Turn(LeftForearm, -elbow - 12f * MathF.Max(0f, -s));
        p.Turn(RightForearm, -elbow - 12f * MathF.Max(0f, s));
    }

    /// <summary>Astride a horse, bobbing with its gait.</summary>
    public static readonly AnimationClip Ride = new ProceduralClip("Ride", 0.5f, true, (t, p) =>
    {
        var bounce = MathF.Abs(MathF.Sin(t * Tau)) * 0.03f;
        p.Shift(Hips, new Vector3(0, -0.17f + bounce, 0));
        p.Turn(Hips, -4f);
        p.Turn(Spine, 8f + bounce * 80f);
        p.Turn(LeftThigh, -62f, 0, -28f);
        p.Turn(RightThigh, -62f, 0, 28f);
        p.Turn(LeftShin, 78f);
        p.Turn(RightShin, 78f);
        p.Turn(LeftFoot, -12f);
        p.Turn(RightFoot, -12f);
        p.Turn(LeftUpperArm, -32f, 0, -4f);
        p.Turn(RightUpperArm, -32f, 0, 4f);
        p.Turn(LeftForearm, -48f);
        p.Turn(RightForearm, -48f);
    });

    /// <summary>Seated at handlebars or a wheel.</summary>
    public static readonly AnimationClip Sit = new ProceduralClip("Sit", 1f, true, (t, p) =>
    {
        p.Turn(Spine, 12f);
        p.Turn(LeftThigh, -78f, 0, -12f);
        p.Turn(RightThigh, -78f, 0, 12f);
        p.Turn(LeftShin, 82f);
        p.Turn(RightShin, 82f);
        p.Turn(LeftFoot, -4f);
        p.Turn(RightFoot, -4f);
        p.Turn(LeftUpperArm, -58f, 0, -8f);
        p.Turn(RightUpperArm, -58f, 0, 8f);
        p.Turn(LeftForearm, -28f);
        p.Turn(RightForearm, -28f);
    });

    /// <summary>Arms up and forward, the gun at the shoulder (the upper body only).</summary>
    public static readonly AnimationClip AimGun = new ProceduralClip("AimGun", 1f, true, (t, p) =>
    {
        p.Turn(Spine, 2f, 12f);
        p.Turn(Head, 0, -12f);
        p.Turn(RightUpperArm, -82f, 0, 8f);
        p.Turn(RightForearm, -8f);
        p.Turn(LeftUpperArm, -72f, 20f, 28f);
        p.Turn(LeftForearm, -42f);
    });

    /// <summary>The bow held out in the left hand, the string hand at rest (the upper body only).</summary>
    public static readonly AnimationClip BowHold = new ProceduralClip("BowHold", 1f, true, (t, p) =>
    {
        p.Turn(Spine, 0, -18f);
        p.Turn(Head, 0, 18f);
        p.Turn(LeftUpperArm, -84f, 18f, -4f);
        p.Turn(LeftForearm, -4f);
        p.Turn(RightUpperArm, -70f, -10f, -12f);
        p.Turn(RightForearm, -70f);
    });

    /// <summary>The bow at full draw: the string hand pulled back to the cheek.</summary>
    public static readonly AnimationClip BowDrawn = new ProceduralClip("BowDrawn", 1f, true, (t, p) =>
    {
        p.Turn(Spine, -2f, -24f);
        p.Turn(Head, 0, 24f);
        p.Turn(LeftUpperArm, -88f, 22f, -4f);
        p.Turn(LeftForearm, -2f);
        p.Turn(RightUpperArm, -86f, 0, 38f);
        p.Turn(RightForearm, -150f);
    });

    /// <summary>A flinch from a hit, added on top of whatever plays.</summary>
    public static readonly AnimationClip Flinch = new ProceduralClip("Flinch", 0.35f, false, (t, p) =>
    {
        var w = MathF.Sin(MathF.PI * t);
        p.Shift(Hips, new Vector3(0, -0.03f * w, -0.06f * w));
        p.Turn(Spine, -16f * w, 0, 5f * w);
        p.Turn(Head, -14f * w);
        p.Turn(LeftUpperArm, 0, 0, -10f * w);
        p.Turn(RightUpperArm, 0, 0, 10f * w);
    });

    /// <summary>A shot's kick, added on top: shoulders and head snap back.</summary>
    public static readonly AnimationClip Recoil = new ProceduralClip("Recoil", 0.14f, false, (t, p) =>
    {
        var w = MathF.Sin(MathF.PI * t) * (1f - t);
        p.Turn(Spine, -5f * w);
        p.Turn(Head, -4f * w);
        p.Turn(RightUpperArm, -10f * w);
        p.Turn(RightForearm, -8f * w);
        p.Turn(LeftUpperArm, -8f * w);
    });

    /// <summary>Knees give, the body falls on its back and lies still.</summary>
    public static readonly AnimationClip Death = MakeDeath();

    private static AnimationClip MakeDeath()
    {
        var c = new KeyedClip("Death", 1.1f, false);
        c.Key(Hips, 0f, Vector3.Zero)
         .Key(Hips, 0.3f, new(-18f, 0, 4f), new(0, -0.32f, 0))
         .Key(Hips, 0.75f, new(-84f, 0, 6f), new(0, -0.78f, -0.25f))
         .Key(Hips, 1f, new(-90f, 0, 6f), new(0, -0.81f, -0.3f));
        c.Key(Spine, 0f, Vector3.Zero).Key(Spine, 0.3f, new(24f, 0, 0)).Key(Spine, 1f, new(-4f, 0, 0));
        c.Key(Head, 0f, Vector3.Zero).Key(Head, 0.4f, new(20f, 0, 0)).Key(Head, 1f, new(-8f, 14f, 0));
        foreach (var (thigh, shin, sign) in new[] { (LeftThigh, LeftShin, -1f), (RightThigh, RightShin, 1f) })
        {
            c.Key(thigh, 0f, Vector3.Zero).Key(thigh, 0.3f, new(-34f, 0, 6f * sign)).Key(thigh, 1f, new(-14f, 0, 14f * sign));
            c.Key(shin, 0f, Vector3.Zero).Key(shin, 0.3f, new(62f, 0, 0)).Key(shin, 1f, new(22f, 0, 0));
        }
        foreach (var (upper, fore, sign) in new[] { (LeftUpperArm, LeftForearm, -1f), (RightUpperArm, RightForearm, 1f) })
        {
            c.Key(upper, 0f, Vector3.Zero).Key(upper, 0.3f, new(-40f, 0, 30f * sign)).Key(upper, 1f, new(-20f, 0, 78f * sign));
            c.Key(fore, 0f, Vector3.Zero).Key(fore, 0.4f, new(-50f, 0, 0)).Key(fore, 1f, new(-18f, 0, 0));
        }
        return c;
    }
}
