namespace Rideout.Platform;

/// <summary>A data folder in memory, for tests and runs that keep no files.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    public Dictionary<string, byte[]> Files { get; } = new();

    /// <summary>When set, every write fails with this reason (a full disk, say).</summary>
    public string? FailWith { get; set; }

    public string? Write(string name, byte[] contents)
    {
        if (DataFileName.Check(name) is { } bad) return bad;
        if (FailWith != null) return FailWith;
        Files[name] = contents.ToArray();
        return null;
    }
}
