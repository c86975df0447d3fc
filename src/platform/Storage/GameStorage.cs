namespace Rideout.Platform;

/// <summary>Sets up a game's files: folders, the log file beside the console, and the settings store.</summary>
public static class GameStorage
{
    /// <summary>
    /// Creates the folders, adds the log file (and the console when <paramref name="console"/>) to
    /// <paramref name="log"/> and opens the settings store, so that any note about an unreadable
    /// settings file lands in the log file too. Attach the store to the engine afterwards.
    /// </summary>
    public static (SettingsStore Settings, LogFile? LogFile) Open(GamePaths paths, EngineLog log, bool console = true)
    {
        if (console) log.AddSink(ConsoleLog.Write);
        LogFile? file = null;
        try
        {
            paths.CreateFolders();
            file = new LogFile(paths.LogFile);
            log.AddSink(file.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"The log file {paths.LogFile} could not be opened ({e.Message}); the log goes to the console only.");
        }
        return (SettingsStore.Open(paths.SettingsFile, log), file);
    }
}
