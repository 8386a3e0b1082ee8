namespace Skytiles.Tests.Engine;

/// <summary>
/// A temporary data folder that refuses every write on demand: while blocked, a plain file stands where the
/// folder was (root ignores permission bits, so a read-only folder would not do), as when a drive goes away.
/// </summary>
internal sealed class FailingFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "skytiles-data-" + Guid.NewGuid().ToString("N"));

    public FailingFolder() => Directory.CreateDirectory(path);

    private string Held => path + ".held";

    public void Block()
    {
        Directory.Move(path, Held);
        File.WriteAllText(path, "");
    }

    public void Unblock()
    {
        File.Delete(path);
        Directory.Move(Held, path);
    }

    public void Dispose()
    {
        if (File.Exists(path))
            Unblock();
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }
}
