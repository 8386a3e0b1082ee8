/*
 * Checks that the character looks can be told apart and that a model can be built without a runner
 * or a scene.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Player;

public class CharacterModelTests
{
    [Fact]
    public void Every_character_looks_different()
    {
        var looks = CharacterLooks.All;
        // The settings hold their own character count, which must change together with the list of
        // looks.
        Assert.Equal(SettingsKeys.CharacterCount, looks.Length);
        Assert.Equal(looks.Length, looks.Select(l => l.headgear).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.body).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.name).Distinct().Count());
        // Torsos may repeat, unlike headgear, body and name, as long as five different ones
        // remain.
        Assert.True(looks.Select(l => l.torso).Distinct().Count() >= 5);
    }

    [Fact]
    public void Models_stand_alone_for_the_shop()
    {
        var model = Characters.BuildModel(3);
        Assert.Null(model.transform.parent);
        Assert.NotNull(model.GetComponent<Animator>());
        Assert.Equal(6, model.GetComponentsInChildren<MeshRenderer>().Count);
    }
}
