using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles;

/// <summary>
/// Where the game keeps what it remembers: --data, else $XDG_DATA_HOME/skytiles, else ~/.local/share/skytiles;
/// and the lock that keeps a second running game out of a folder that one is using.
/// </summary>
internal static class DataFolder
{
    public const string LockName = "skytiles.lock";

    // Files the game writes in the folder; the program's outputs are never allowed to land on one of them.
    private static readonly string[] OwnNames = [JsonSettingsStore.FileName, LockName, JsonLinesAnalytics.FileName];

    public static string Resolve(string? overridePath)
    {
        if (overridePath is not null)
            return Usable(Path.GetFullPath(overridePath), $"--data {overridePath}");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Default(Path.Combine(xdg, "skytiles"));
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home))
            throw new StartRefused($"HOME ('{home}') is not an existing folder, so there is no default data folder; set HOME or XDG_DATA_HOME, or give --data DIR");
        return Default(Path.Combine(home, ".local", "share", "skytiles"));
    }

    private static string Default(string folder) => Usable(folder, $"the data folder {folder}");

    /// <summary>The folder, when it is one or can be made; refuses a file in its place or on its way.</summary>
    private static string Usable(string folder, string named)
    {
        for (var at = folder; at is not null; at = Path.GetDirectoryName(at))
        {
            var kind = FileKinds.Of(at);
            if (kind == FileKind.Missing)
                continue;
            if (kind == FileKind.Directory)
                return folder;
            string what = kind == FileKind.Regular ? "a file" : "a pipe, a device or a socket";
            throw new StartRefused(at == folder
                ? $"{named} is {what}, not a folder; give a folder for the game's saved progress (it is made if missing)"
                : $"{named} cannot be made: {at} is {what}, not a folder");
        }
        return folder;
    }

    /// <summary>
    /// Holds the folder for this run (an exclusive advisory lock, released when the process ends). Refuses when
    /// another running game holds it; where the lock file cannot be made at all (a read-only folder), the run goes
    /// on without it, as nothing can be saved there either.
    /// </summary>
    public static FileStream? Lock(string folder)
    {
        var path = Path.Combine(folder, LockName);
        // Opening a pipe would hang here before the first frame.
        if (FileKinds.NotAFileOfTheFolder(path) is string wrong)
            throw new StartRefused($"the data folder's lock file {path} cannot be used: {wrong}; remove it, or give this game a folder of its own with --data DIR");
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(path))
        {
            throw new StartRefused($"the data folder {folder} is in use by another running skytiles; close that one, or give this one a folder of its own with --data DIR");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skytiles: warning: cannot lock the data folder {folder} ({e.Message}); going on without the lock");
            return null;
        }
    }

    /// <summary>True when <paramref name="path"/> is one of the files the game keeps in the data folder.</summary>
    public static bool Owns(string folder, string path)
    {
        var parent = Path.GetDirectoryName(path);
        var own = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(parent, Path.Combine(own, ReplayShelf.FolderName), StringComparison.Ordinal))
            return true;
        return string.Equals(parent, own, StringComparison.Ordinal)
            && (OwnNames.Any(n => Path.GetFileName(path).StartsWith(n, StringComparison.Ordinal))
                || Path.GetFileName(path) == ReplayShelf.FolderName);
    }
}

/// <summary>The program will not start as asked; the message says why. Exit code 2, like a bad option.</summary>
internal sealed class StartRefused(string message) : Exception(message);
