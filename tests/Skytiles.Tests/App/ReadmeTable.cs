/*
 * Lets tests compare the README with the code: Rows finds the heading, takes the first block of
 * lines starting with a pipe after it, drops the header and separator lines, and has Cells split
 * the rest. A missing heading or table fails the calling test with a message.
 */
namespace Skytiles.Tests.App;

/// <summary>Reads the first table under a heading of the repository's README, cells unescaped.</summary>
internal static class ReadmeTable
{
    public static List<string[]> Rows(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        int at = Array.FindIndex(lines, l => l.Trim() == heading);
        Assert.True(at >= 0, $"README has no '{heading}' section");
        var table = lines.Skip(at + 1)
            .SkipWhile(l => !l.StartsWith('|'))
            .TakeWhile(l => l.StartsWith('|'))
            .ToList();
        // Header and separator make two lines, so a usable table has at least three.
        Assert.True(table.Count > 2, $"README's '{heading}' section has no table");
        return table.Skip(2).Select(Cells).ToList();
    }

    private static string[] Cells(string row)
    {
        var cells = new List<string>();
        var cell = new System.Text.StringBuilder();
        // Starting at 1 skips the opening pipe, and a cell is stored only at its closing one. "| a
        // \| b | c |" gives "a | b" and "c".
        for (int i = 1; i < row.Length; i++)
        {
            if (row[i] == '\\' && i + 1 < row.Length && row[i + 1] == '|')
                cell.Append(row[++i]);
            else if (row[i] == '|')
            {
                cells.Add(cell.ToString().Trim());
                cell.Clear();
            }
            else
                cell.Append(row[i]);
        }
        return cells.ToArray();
    }

    /// <summary>
    /// Tests run from a build output folder, so the root is found by walking up to the solution
    /// file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skytiles.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Skytiles.slnx above " + AppContext.BaseDirectory);
    }
}
