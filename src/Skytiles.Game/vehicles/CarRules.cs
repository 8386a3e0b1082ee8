using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>
/// What sets the player's car and a bot car apart, side by side: how each falls between floors and where it is
/// out, the margins past its floor's area at which it is nudged back, and how hard another car's hit pushes it.
/// </summary>
public sealed record CarRules(CarFall fall, float death, float marginX, float marginZ, float pushUp, float perMass)
{
    /// <summary>
    /// The player's car levels out at the frame's own pace and keeps most of its spin; it may stray a little further
    /// sideways than a bot car, less far along z, and a hit lifts it half as much.
    /// </summary>
    public static readonly CarRules Player = new(new CarFall(FloorBands.PlayerCar, 1, 0.98f), FloorBands.PlayerCarDeath, 3, 4, 0.25f, 200);

    /// <summary>A bot car levels out half again as fast and loses more spin; a hit sends it up twice as high as the player's car.</summary>
    public static readonly CarRules Bot = new(new CarFall(FloorBands.BotCar, 1.5f, 0.95f), FloorBands.BotCarDeath, 2, 5, 0.5f, 400);
}
