using Skytiles.Engine;

namespace Skytiles;

/// <summary>
/// A file the program writes at exit (the report, the screenshot): checked before the run so a bad path is
/// refused at once, and written through a temporary file renamed into place, so a device or a folder is never
/// replaced and a half-written file is never left under the name.
/// </summary>
internal static class OutputFile
{
    /// <summary>The full path to write for <paramref name="path"/> (a link's target); refuses what cannot or must not be written.</summary>
    public static string Check(string path, string option, string dataFolder)
    {
        var full = Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind == FileKind.Directory)
            throw new StartRefused($"{option} {path} is a folder, not a file");
        if (kind == FileKind.Other)
            throw new StartRefused($"{option} {path} is not a regular file (a device, a pipe or a socket)");
        var target = kind == FileKind.Regular && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } link ? link.FullName : full;
        if (DataFolder.Owns(dataFolder, target))
            throw new StartRefused($"{option} {path} is one of the game's own files in the data folder");
        var folder = Path.GetDirectoryName(target)!;
        var probe = TempFor(target);
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
            {
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartRefused($"{option} {path} cannot be written: {e.Message}");
        }
        return target;
    }

    /// <summary>The checked <c>--screenshot</c> target; null when none is asked for, or headless (said on stderr).</summary>
    public static string? Screenshot(string? path, bool headless, string dataFolder)
    {
        if (path is null)
            return null;
        if (headless)
        {
            Console.Error.WriteLine("skytiles: --screenshot is ignored with --headless: there is no window to take a picture of");
            return null;
        }
        return Check(path, "--screenshot", dataFolder);
    }

    /// <summary>Refuses two outputs that name one file.</summary>
    public static void Distinct(params (string option, string? target)[] outputs)
    {
        for (int i = 0; i < outputs.Length; i++)
            for (int j = i + 1; j < outputs.Length; j++)
                if (outputs[i].target is not null && outputs[i].target == outputs[j].target)
                    throw new StartRefused($"{outputs[i].option} and {outputs[j].option} name the same file");
    }

    /// <summary>A name beside <paramref name="target"/> for this process's temporary copy; it keeps the extension (PNG export reads it).</summary>
    public static string TempFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileNameWithoutExtension(target)}.{Environment.ProcessId}.tmp{Path.GetExtension(target)}");

    /// <summary>Moves the finished temporary file into place; false (with a message on stderr) when that fails.</summary>
    public static bool Publish(string temp, string target, string what)
    {
        try
        {
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(what, target, e.Message);
            FileKinds.DeleteQuietly(temp);
            return false;
        }
    }

    public static void Fail(string what, string target, string reason) =>
        Console.Error.WriteLine($"skytiles: could not save the {what} to {target}: {reason}");
}
