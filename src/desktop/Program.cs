/*
 * Turns the command line into an exit code: bad options or an unusable chosen data folder give 2,
 * help gives 0, a graphics failure gives 1, and otherwise the host's run decides. The checks come
 * first, so a refused start creates neither helper threads nor a host.
 */
using Rideout.Platform;

namespace Rideout.Desktop;

/// <summary>The graphics driver cannot do what the drawing needs (the scene shader did not compile, say).</summary>
internal sealed class GraphicsException(string message) : Exception(message);

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        var options = parsed.Options!;
        // Must precede the first mark, since StartTrace.Mark records nothing until Begin has run.
        if (options.TraceStart) StartTrace.Begin();
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var paths = GamePaths.ForCurrentUser(options.DataDir);
        // With ChosenBy null the folder is not checked here.
        if (paths.ChosenBy != null && FolderCheck.Problem(paths.DataFolder) is { } problem)
        {
            Console.Error.WriteLine($"The data folder {paths.DataFolder} (given by {paths.ChosenBy}) cannot hold the game's files: {problem}.");
            return 2;
        }
        if (!options.Headless)
        {
            ComposeTable.SkipForWindow(AppContext.BaseDirectory);
            StartWarmup.Begin();
        }
        StartTrace.Mark("command line read");
        // Declared outside the try, so the host is disposed only after the catch has used its log.
        using var host = new DesktopHost(options, paths);
        try
        {
            return host.Run(Console.Error);
        }
        catch (GraphicsException e)
        {
            Console.Error.WriteLine(e.Message);
            host.Engine.Log.Line(e.Message);
            return 1;
        }
    }
}
