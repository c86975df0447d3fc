using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Bends a three-joint limb (shoulder, elbow, hand; hip, knee, foot) so its end reaches a goal: the
/// middle joint opens or closes to the goal's distance, then the limb swings to point at it. Out of
/// reach the limb straightens toward the goal. The bend keeps the plane it has, or the hint's when
/// the limb is straight.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, Vector3 bendHint, float weight)
    {
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var t = weight >= 1f ? goal : Vector3.Lerp(c, goal, weight);
        var ab = Vector3.Distance(a, b);
        var bc = Vector3.Distance(b, c);
        if (ab < 1e-5f || bc < 1e-5f) return;
        const float eps = 1e-4f;
        var at = Math.Clamp(Vector3.Distance(a, t), eps, ab + bc - eps);

        var ac = c - a;
        var acLen = ac.Length();
        if (acLen < 1e-6f) return;
        var acDir = ac / acLen;
        var abDir = (b - a) / ab;
        var bcDir = (c - b) / bc;

        var acAb0 = Angle(acDir, abDir);
        var baBc0 = Angle(-abDir, bcDir);
        var acAb1 = MathF.Acos(Math.Clamp((bc * bc - ab * ab - at * at) / (-2f * ab * at), -1f, 1f));
        var baBc1 = MathF.Acos(Math.Clamp((at * at - ab * ab - bc * bc) / (-2f * ab * bc), -1f, 1f));

        // The plane of the bend: the limb's own, or the hint's while it is (nearly) straight.
        var axis = Vector3.Cross(ac, b - a);
        if (axis.LengthSquared() < 1e-10f * ab * ab) axis = Vector3.Cross(ac, bendHint);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(ac, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(ac, Vector3.UnitX);
        axis = Vector3.Normalize(axis);

        var r0 = Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0);
        upper.Rotation = Quaternion.Normalize(r0 * upper.Rotation);
        lower.Rotation = Quaternion.Normalize(r1 * lower.Rotation);

        // Swing the whole limb so its end points at the goal.
        var c1 = end.Position - a;
        var toGoal = t - a;
        if (c1.LengthSquared() < 1e-12f || toGoal.LengthSquared() < 1e-12f) return;
        var swingAxis = Vector3.Cross(c1, toGoal);
        var swing = Angle(Vector3.Normalize(c1), Vector3.Normalize(toGoal));
        if (swingAxis.LengthSquared() < 1e-14f || swing < 1e-6f) return;
        upper.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(swingAxis), swing) * upper.Rotation);
    }

    private static float Angle(Vector3 u, Vector3 v) => MathF.Acos(Math.Clamp(Vector3.Dot(u, v), -1f, 1f));
}
