namespace Rideout.Game;

/// <summary>Small sums the material effects share.</summary>
internal static class Effects
{
    /// <summary>A triangle wave: <paramref name="t"/> rises from 0 to <paramref name="length"/>, falls back, and so on.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        var m = t % (length * 2f);
        if (m < 0f) m += length * 2f;
        return length - MathF.Abs(m - length);
    }
}
