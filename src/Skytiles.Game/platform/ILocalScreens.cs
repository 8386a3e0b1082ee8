using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// What the local stand-ins ask of the game: the objects of their screens, which the game's content builds, and the
/// game's answer to a sent rating. Content sets it on the world before it builds a scene
/// (<see cref="Of"/> finds it); the stand-ins never reach content themselves.
/// </summary>
public interface ILocalScreens
{
    /// <summary>The local ad network's event pump, with its banner strip, for the loaded scene.</summary>
    GameObject AdPump(LocalAdNetwork network);

    /// <summary>A full-screen ad with its <see cref="AdOverlay"/>.</summary>
    GameObject AdOverlay(LocalAdNetwork network, string adUnitId, bool rewarded, float seconds);

    /// <summary>The five-star dialog with its <see cref="RateDialog"/>.</summary>
    GameObject RateDialog(bool forced);

    /// <summary>The game's send action once the dialog has closed with a rating.</summary>
    void RateSent(World world, IRatePopup popup, int stars, bool forced);

    static ILocalScreens Of(World world) =>
        world.GetService<ILocalScreens>() ?? throw new InvalidOperationException("no screens for the local stand-ins: the game's content sets them when it builds a scene");
}
