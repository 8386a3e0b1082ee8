/*
 * Checks that ResourceStore finds assets by slash-separated path and by type, both from entries
 * registered in memory and from text files under a root folder.
 */
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public sealed class ResourceTests
{
    [Fact]
    public void Pictures_are_listed_under_a_folder_in_path_order_and_loaded_by_path()
    {
        var res = new ResourceStore(fileRoot: null);
        res.Register("Flags/32/Russia", new Texture2D("Russia", 32, 32));
        res.Register("Flags/32/France", new Texture2D("France", 32, 32));
        res.Register("Flags/64/Japan", new Texture2D("Japan", 64, 64));
        res.Register("names", new TextAsset("names", "a\nb"));
        // Russia is registered first yet France comes back first, so the order follows the paths
        // and not the registration.
        Assert.Equal(["France", "Russia"], res.LoadAll<Texture2D>("Flags/32").Select(t => t.name));
        // The search reaches into nested folders: two pictures under 32 and one under 64 make 3.
        Assert.Equal(3, res.LoadAll<Texture2D>("Flags").Count);
        Assert.Equal("Russia", res.Load<Texture2D>("Flags/32/Russia")!.name);
        // The path exists but holds a TextAsset, so asking for the wrong type gives null, not a
        // cast error.
        Assert.Null(res.Load<Texture2D>("names"));
        Assert.Null(res.Load<TextAsset>("missing"));
    }

    [Fact]
    public void Text_files_next_to_the_program_are_found_by_path()
    {
        var root = Path.Combine(Path.GetTempPath(), "skytiles-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllText(Path.Combine(root, "names.txt"), "Ann\nBob\n");
            var res = new ResourceStore(root);
            Assert.Equal("Ann\nBob\n", res.Load<TextAsset>("names")!.text);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
