namespace Rideout.Platform;

/// <summary>The game's random numbers, from the current engine's seeded source.</summary>
public static class RandomX
{
    public static int Range(int min, int max) => Engine.Current.Services.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Services.Random.Range(min, max);
    public static float value => Engine.Current.Services.Random.Value;
}
