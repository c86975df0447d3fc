namespace Rideout.Platform;

/// <summary>
/// Clips spread along one float parameter (idle at 0, walk at walking speed, run at running speed):
/// the two clips either side of the value are mixed by how near it is to each. Every clip plays at
/// the same share of its pass, so a walk and a run mixed keep their feet in step.
/// </summary>
public sealed class BlendSpace1D
{
    private readonly List<(float Threshold, AnimationClip Clip)> points = new();

    public BlendSpace1D(int parameter) => this.parameter = parameter;

    /// <summary>The float parameter that places the mix.</summary>
    public int parameter { get; }

    public int Count => points.Count;

    public BlendSpace1D Add(float threshold, AnimationClip clip)
    {
        var at = points.FindIndex(p => p.Threshold > threshold);
        if (at < 0) points.Add((threshold, clip));
        else points.Insert(at, (threshold, clip));
        return this;
    }

    /// <summary>The two clips either side of <paramref name="value"/> and the weight of the second.</summary>
    public void Pick(float value, out int first, out int second, out float weight)
    {
        first = second = 0;
        weight = 0f;
        if (points.Count == 0) return;
        if (value <= points[0].Threshold) return;
        var last = points.Count - 1;
        if (value >= points[last].Threshold)
        {
            first = second = last;
            return;
        }
        var i = 0;
        while (i < last - 1 && value >= points[i + 1].Threshold) i++;
        first = i;
        second = i + 1;
        var span = points[i + 1].Threshold - points[i].Threshold;
        weight = span > 0f ? (value - points[i].Threshold) / span : 0f;
    }

    public AnimationClip Clip(int index) => points[index].Clip;

    /// <summary>Passes a second of the mix at a ground speed (each clip's rate, weighted).</summary>
    public float PassesPerSecond(float value, float groundSpeed)
    {
        if (points.Count == 0) return 0f;
        Pick(value, out var a, out var b, out var w);
        return points[a].Clip.PassesPerSecond(groundSpeed) * (1f - w) + points[b].Clip.PassesPerSecond(groundSpeed) * w;
    }
}
