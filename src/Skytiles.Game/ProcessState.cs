namespace Skytiles.Game;

/// <summary>
/// The game's process-wide fields, which outlive scenes: the match flags (<see cref="BattleController.hasBegan"/>,
/// <see cref="BattleController.hasEnded"/>), the runners-left count (<see cref="BotsSpawner.bots"/>), the flag
/// pictures of <see cref="FlagsAndNames"/>, the ad manager's flags and seconds counter (<see cref="AdManager"/>) and the
/// cars' gear count (<see cref="CarController.NoOfGears"/>). They stay where the game reads them; this is their one
/// reset, run when a world sets the game up and by tests before each test that touches them. A new process-wide field
/// joins it here (a test checks that none is left out).
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        BattleController.hasBegan = false;
        BattleController.hasEnded = false;
        BotsSpawner.bots = 0;
        FlagsAndNames.sprites = new();
        FlagsAndNames.us = FlagsAndNames.ge = FlagsAndNames.fr = FlagsAndNames.ru = FlagsAndNames.ja = FlagsAndNames.uk = null;
        AdManager.rewardedClicked = AdManager.rewardedSent = AdManager.rewardedClosed = false;
        AdManager.interstitialClicked = AdManager.interstitialSent = AdManager.interstitialClosed = false;
        AdManager.timeSinceLastAd = 0;
        CarController.NoOfGears = CarController.DefaultGears;
    }
}
