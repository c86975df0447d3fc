namespace Rideout.Platform;

/// <summary>Writes each log line to the console, exactly as given.</summary>
public static class ConsoleLog
{
    public static void Write(string line) => Console.Out.WriteLine(line);
}
