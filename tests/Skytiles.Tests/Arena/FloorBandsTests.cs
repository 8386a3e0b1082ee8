/*
 * Pins the heights at which each rule counts something as being on a floor, between floors or past
 * them. The floors lie at 0, -15 and -30, and the rules differ only in how far above and below
 * those heights their bands reach. The rows sit on or just beside an edge, so a changed band or a
 * changed comparison fails by name.
 */
using Skytiles.Game.Rules;

namespace Skytiles.Tests.Arena;

public class FloorBandsTests
{
    /// <summary>
    /// Stands in for the band sets in the rows, since attribute arguments must be constants; Of
    /// turns each name into its set.
    /// </summary>
    public enum Rule { Probe, RaceBotProbe, PlayerHold }

    /// <summary>
    /// PlayerHold is the fallback arm, so a new Rule needs an arm of its own or it would be tested
    /// against that set.
    /// </summary>
    private static FloorBandSet Of(Rule rule) => rule switch
    {
        Rule.Probe => FloorBands.Probe,
        Rule.RaceBotProbe => FloorBands.RaceBotProbe,
        _ => FloorBands.PlayerHold,
    };

    // Each edge is open: the edge itself falls outside its band.
    [Theory]
    [InlineData(Rule.Probe, 1.99f, 0f)]
    [InlineData(Rule.Probe, 2f, -30f)]
    [InlineData(Rule.Probe, -0.49f, 0f)]
    [InlineData(Rule.Probe, -0.5f, -30f)]
    [InlineData(Rule.Probe, -13.01f, -15f)]
    [InlineData(Rule.Probe, -13f, -30f)]
    [InlineData(Rule.Probe, -15.49f, -15f)]
    [InlineData(Rule.Probe, -15.5f, -30f)]
    [InlineData(Rule.Probe, -10f, -30f)]
    [InlineData(Rule.Probe, -29.9f, -30f)]
    [InlineData(Rule.RaceBotProbe, 0.24f, 0f)]
    [InlineData(Rule.RaceBotProbe, 0.25f, -30f)]
    [InlineData(Rule.RaceBotProbe, 0.3f, -30f)]
    [InlineData(Rule.RaceBotProbe, -14.76f, -15f)]
    [InlineData(Rule.RaceBotProbe, -14.75f, -30f)]
    [InlineData(Rule.RaceBotProbe, -15.49f, -15f)]
    [InlineData(Rule.PlayerHold, -0.09f, 0f)]
    [InlineData(Rule.PlayerHold, -0.1f, -1000f)]
    [InlineData(Rule.PlayerHold, -0.3f, -1000f)]
    [InlineData(Rule.PlayerHold, -15.09f, -15f)]
    [InlineData(Rule.PlayerHold, -15.1f, -1000f)]
    [InlineData(Rule.PlayerHold, -28.01f, -30f)]
    [InlineData(Rule.PlayerHold, -28f, -1000f)]
    [InlineData(Rule.PlayerHold, -30.09f, -30f)]
    [InlineData(Rule.PlayerHold, -30.1f, -1000f)]
    public void Each_rule_reads_its_own_floor_bands(Rule rule, float y, float level) =>
        Assert.Equal(level, Of(rule).Level(y));

    /// <summary>
    /// The gaps between bands count as not above: -12 lies over the middle floor, yet outside its
    /// band, and gives false.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, true)]
    [InlineData(-14f, true)]
    [InlineData(-12f, false)]
    [InlineData(-29.5f, false)]
    public void Only_the_top_and_middle_bands_lie_above_the_bottom_floor(float y, bool above) =>
        Assert.Equal(above, FloorBands.AboveBottom(y));

    /// <summary>
    /// Here the edge belongs to the lower floor: -12.99 is still floor 0 and -13 is floor 1. Below
    /// the last edge, -28, the answer stays 2, even at -44.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-12.99f, 0)]
    [InlineData(-13f, 1)]
    [InlineData(-27.99f, 1)]
    [InlineData(-28f, 2)]
    [InlineData(-44f, 2)]
    public void A_floor_is_reached_below_the_top_of_its_probe_band(float y, int floor) =>
        Assert.Equal(floor, FloorBands.Reached(y));

    public enum Car { Player, Bot }

    public enum Where { OnFloor, Between, OnNext }

    // Measured from the floors' own heights, here the top floor and the middle one 15 under it; both edges open.
    [Theory]
    [InlineData(Car.Player, -5f, Where.OnFloor)]
    [InlineData(Car.Player, -5.01f, Where.Between)]
    [InlineData(Car.Player, -9.99f, Where.Between)]
    [InlineData(Car.Player, -10f, Where.OnNext)]
    [InlineData(Car.Bot, -5f, Where.OnFloor)]
    [InlineData(Car.Bot, -10f, Where.Between)]
    [InlineData(Car.Bot, -11.99f, Where.Between)]
    [InlineData(Car.Bot, -12f, Where.OnNext)]
    public void A_bot_car_falls_between_floors_two_lower_than_the_player_car(Car car, float y, Where where)
    {
        var bands = car == Car.Player ? FloorBands.PlayerCar : FloorBands.BotCar;
        // Between is asked first and OnNext second; a height that neither claims counts as still
        // on the floor.
        var found = bands.Between(y, 0, -15) ? Where.Between : bands.OnNext(y, -15) ? Where.OnNext : Where.OnFloor;
        Assert.Equal(where, found);
    }

    [Fact]
    public void The_floors_lie_fifteen_apart_with_the_end_of_the_match_fifteen_under_the_last()
    {
        Assert.Equal(new[] { 0f, -15f, -30f }, Enumerable.Range(0, FloorBands.FloorCount).Select(FloorBands.LevelOf));
        Assert.Equal(-30f, FloorBands.BottomLevel);
        Assert.Equal(-45f, FloorBands.DeathHeight);
    }
}
