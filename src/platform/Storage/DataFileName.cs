namespace Rideout.Platform;

/// <summary>Names of files the game keeps in its data folder: plain names, never a path.</summary>
public static class DataFileName
{
    /// <summary>Null when <paramref name="name"/> is a plain file name; otherwise why not.</summary>
    public static string? Check(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "the file name is empty";
        if (name.Length > 100) return "the file name is longer than 100 characters";
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return "a file name holds only letters, digits, dots, dashes and underscores";
        if (name[0] == '.') return "a file name may not start with a dot";
        return null;
    }
}
