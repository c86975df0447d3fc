using System.Numerics;
using Rideout.Platform;
using static Rideout.Kits.HorseBody;

namespace Rideout.Kits;

/// <summary>
/// The motions of a <see cref="HorseBody"/>: a standing idle and three gaits whose legs keep their
/// own beat (four beats at the walk, diagonal pairs at the trot, a rolling gallop), a flinch and a
/// fall. Shared by every horse; a clip holds no state.
/// </summary>
public static class HorseClips
{
    private const float Tau = MathF.PI * 2f;

    public static readonly AnimationClip Idle = new ProceduralClip("HorseIdle", 4f, true, (t, p) =>
    {
        var s = MathF.Sin(t * Tau);
        p.Turn(Neck, 4f * s);
        p.Turn(Head, -3f * s);
        p.Turn(Tail, 0, 0, 12f * MathF.Sin(t * Tau * 2f));
        p.Shift(Barrel, new Vector3(0, 0.01f * s, 0));
    });

    public static readonly AnimationClip Walk = new ProceduralClip("HorseWalk", 1f, true, (t, p) =>
        Gait(t, p, 18f, 45f, fl: 0.25f, fr: 0.75f, hl: 0f, hr: 0.5f, bob: 0.02f, rock: 1.5f, nod: 6f)) { stride = 1.8f };

    public static readonly AnimationClip Trot = new ProceduralClip("HorseTrot", 1f, true, (t, p) =>
        Gait(t, p, 28f, 70f, fl: 0f, fr: 0.5f, hl: 0.5f, hr: 0f, bob: 0.05f, rock: 1.5f, nod: 4f)) { stride = 2.8f };

    public static readonly AnimationClip Gallop = new ProceduralClip("HorseGallop", 1f, true, (t, p) =>
        Gait(t, p, 40f, 90f, fl: 0.38f, fr: 0.46f, hl: 0f, hr: 0.08f, bob: 0.08f, rock: 7f, nod: 10f)) { stride = 4.6f };

    private static void Gait(float t, Pose p, float swing, float fold, float fl, float fr, float hl, float hr, float bob, float rock, float nod)
    {
        Leg(p, FrontLeft, t + fl, swing, fold);
        Leg(p, FrontRight, t + fr, swing, fold);
        Leg(p, HindLeft, t + hl, swing, fold);
        Leg(p, HindRight, t + hr, swing, fold);
        var c2 = MathF.Cos(t * Tau * 2f);
        var c = MathF.Cos(t * Tau);
        p.Shift(Barrel, new Vector3(0, bob * c2, 0));
        p.Turn(Barrel, rock * c);
        p.Turn(Neck, -nod * c);
        p.Turn(Head, nod * 0.5f * c);
        p.Turn(Tail, 10f + 6f * c2, 0, 8f * MathF.Sin(t * Tau));
    }

    /// <summary>One leg at its own phase: it swings forward as its lower bone folds, and carries the body back straight.</summary>
    private static void Leg(Pose p, int upper, float phase, float swing, float fold)
    {
        var s = MathF.Sin(phase * Tau);
        var c = MathF.Cos(phase * Tau);
        p.Turn(upper, -swing * s);
        p.Turn(upper + 1, fold * MathF.Max(0f, c) * MathF.Max(0f, c));
    }

    /// <summary>The horse shies from a hit: head up, barrel twitching.</summary>
    public static readonly AnimationClip Flinch = new ProceduralClip("HorseFlinch", 0.4f, false, (t, p) =>
    {
        var w = MathF.Sin(MathF.PI * t);
        p.Turn(Barrel, -3f * w, 0, 4f * w);
        p.Turn(Neck, -16f * w);
        p.Turn(Head, -10f * w);
    });

    /// <summary>Legs give and the horse rolls onto its side.</summary>
    public static readonly AnimationClip Death = MakeDeath();

    private static AnimationClip MakeDeath()
    {
        var c = new KeyedClip("HorseDeath", 1.4f, false);
        c.Key(Barrel, 0f, Vector3.Zero)
         .Key(Barrel, 0.4f, new(6f, 0, 10f), new(0, -0.35f, 0))
         .Key(Barrel, 1f, new(0, 0, 86f), new(-0.05f, -0.84f, 0));
        c.Key(Neck, 0f, Vector3.Zero).Key(Neck, 0.5f, new(20f, 0, 0)).Key(Neck, 1f, new(30f, 0, -10f));
        c.Key(Head, 0f, Vector3.Zero).Key(Head, 1f, new(-20f, 0, 0));
        foreach (var leg in new[] { FrontLeft, FrontRight, HindLeft, HindRight })
        {
            var front = leg < HindLeft;
            c.Key(leg, 0f, Vector3.Zero).Key(leg, 0.4f, new(front ? 30f : -20f, 0, 0)).Key(leg, 1f, new(front ? -20f : 25f, 0, 0));
            c.Key(leg + 1, 0f, Vector3.Zero).Key(leg + 1, 0.4f, new(70f, 0, 0)).Key(leg + 1, 1f, new(35f, 0, 0));
        }
        return c;
    }
}
