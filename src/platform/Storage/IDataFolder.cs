namespace Rideout.Platform;

/// <summary>The game's own files under its data folder (the settings and the log have their own keepers).</summary>
public interface IDataFolder
{
    /// <summary>
    /// Writes the whole file, replacing the old one in one step: a crash leaves the old file or the
    /// new one, never a torn one. Returns null, or why the file could not be written.
    /// </summary>
    string? Write(string name, byte[] contents);
}
