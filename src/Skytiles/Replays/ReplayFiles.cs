using Skytiles.Engine;
using Skytiles.Game;

namespace Skytiles;

/// <summary>Replay files on disk: read only from a regular file of a sane size, written through a temporary file renamed into place.</summary>
internal static class ReplayFiles
{
    /// <summary>The replay at <paramref name="path"/>, of this build; <see cref="StartRefused"/> says in one line why not.</summary>
    public static Replay Read(string path, string option)
    {
        var full = Path.GetFullPath(path);
        switch (FileKinds.Of(full))
        {
            case FileKind.Missing:
                throw new StartRefused($"{option} {path} does not exist");
            case FileKind.Directory:
                throw new StartRefused($"{option} {path} is a folder, not a replay");
            case FileKind.Other:
                throw new StartRefused($"{option} {path} is not a regular file (a device, a pipe or a socket)");
        }
        byte[] bytes;
        try
        {
            using var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > ReplayFormat.MaxFileBytes)
                throw new StartRefused($"{option} {path} {ReplayFormat.NotAReplay}: it is larger than {ReplayFormat.MaxFileBytes} bytes");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartRefused($"{option} {path} cannot be read: {e.Message}");
        }
        try
        {
            var replay = ReplayFormat.Read(bytes);
            if (replay.version != GameVersion.text)
                throw new ReplayException($"was recorded by another version of the game ({replay.version}; this is {GameVersion.text})");
            ModeNames.Parse(replay.mode);
            return replay;
        }
        catch (ReplayException e)
        {
            throw new StartRefused($"{option} {path} {e.Message}");
        }
    }

    /// <summary>Writes a replay to a path that <see cref="OutputFile.Check"/> passed (or one of the shelf's); false (said on stderr) when it fails.</summary>
    public static bool Write(string target, Replay replay)
    {
        var temp = OutputFile.TempFor(target);
        try
        {
            var bytes = ReplayFormat.Write(replay);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayException)
        {
            OutputFile.Fail("replay", target, e.Message);
            FileKinds.DeleteQuietly(temp);
            return false;
        }
        return OutputFile.Publish(temp, target, "replay");
    }
}
