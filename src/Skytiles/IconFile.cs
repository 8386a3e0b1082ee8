using Skytiles.Game.Content.Generated;
using Skytiles.Raylib;

namespace Skytiles;

/// <summary><c>--icon FILE</c>: the game's icon painted by its own code and saved as a PNG, for packaging.</summary>
internal static class IconFile
{
    /// <summary>The program's exit code: 0 written, 1 not.</summary>
    public static int Write(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full) || !Directory.Exists(Path.GetDirectoryName(full)))
        {
            Console.Error.WriteLine($"skytiles: cannot write the icon to {path}: no such folder, or it is a folder");
            return 1;
        }
        if (PictureFile.SavePng(GameIcon.Paint(), full))
            return 0;
        Console.Error.WriteLine($"skytiles: cannot write the icon to {path}");
        return 1;
    }
}
