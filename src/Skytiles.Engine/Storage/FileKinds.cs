using System.Runtime.InteropServices;
using System.Text;

namespace Skytiles.Engine;

/// <summary>What a path names, links followed.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// File-system facts and steps the base library does not give: whether a path is a regular file (a FIFO blocks a
/// reader forever, a device never ends or is replaced on rename), syncing a folder so a rename in it lasts, and
/// removing a temporary file without caring whether it is there.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentFolder = -100, StatxType = 1, StatxModeOffset = 28, StatxSize = 256;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;

    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        // statx's record has one layout on every Linux architecture, unlike stat's.
        var record = new byte[StatxSize];
        if (Statx(AtCurrentFolder, Utf8(path), 0, StatxType, record) != 0)
            return FileKind.Missing;
        return (BitConverter.ToUInt16(record, StatxModeOffset) & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// Why <paramref name="path"/>, one of the files the game keeps in its data folder, must not be opened: a folder,
    /// something that is not a regular file (a FIFO blocks its opener forever), or a link that leads out of the folder.
    /// Null when it is missing or a regular file there.
    /// </summary>
    public static string? NotAFileOfTheFolder(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (new FileInfo(full).LinkTarget is not null)
        {
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName;
            if (target is null || !Inside(target, folder))
                return $"it is a link to {target ?? "nothing"}, outside the data folder";
        }
        return Of(full) switch
        {
            FileKind.Directory => "it is a folder, not a file",
            FileKind.Other => "it is not a regular file (a pipe, a device or a socket)",
            _ => null,
        };
    }

    private static bool Inside(string path, string folder)
    {
        if (path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return true;
        // The folder may itself be reached through a link.
        var real = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName;
        return real is not null && path.StartsWith(Path.TrimEndingDirectorySeparator(real) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>Makes the folder's entries (a rename into it) reach the disk; a no-op where folders cannot be opened.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Open(Utf8(folder), 0);
        if (fd < 0)
            throw new IOException($"cannot open {folder} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0)
                throw new IOException($"cannot sync {folder} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>Removes a temporary file that may or may not be there; a failure leaves only a stray temporary.</summary>
    public static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static byte[] Utf8(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte[] path, int flags, int mask, byte[] record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
