/*
 * Drives the menu through MenuFixture, which brings together a store, a world, a host and the menu
 * controller. Tests either start from an empty store or from a returning player's store with a
 * given amount of money, call the controller's methods as the buttons would, and then compare the
 * saved values with what the screen shows. Scene index 0 is the menu and 1 the match.
 */
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Menu;

public class MenuControllerTests
{
    [Fact]
    public void A_fresh_install_sets_up_the_store_and_goes_straight_into_a_match()
    {
        var menu = new MenuFixture();
        menu.host.Frame();

        var saved = menu.store.saved;
        Assert.Equal(2, saved[SettingsKeys.First]);
        Assert.Equal(0, saved[SettingsKeys.Money]);
        Assert.Equal(0, saved[SettingsKeys.Character(0)]);
        // Character 0 is owned from the start, and the others begin locked with the value 1.
        for (int i = 1; i < SettingsKeys.CharacterCount; i++)
            Assert.Equal(1, saved[SettingsKeys.Character(i)]);
        // No selection is written on a fresh install; readers get 0 for the missing key, which is
        // the owned character.
        Assert.False(menu.store.HasKey(SettingsKeys.Selected));
        Assert.Equal(SettingsKeys.SoundOn, menu.store.GetInt(SettingsKeys.Sound));
        Assert.Equal(1, menu.sceneIndex);

        // A second menu on the same store acts as the next launch: the marker is now set, so it
        // stays on the menu.
        var next = new MenuFixture(menu.store);
        next.host.RunFrames(5);
        Assert.Equal(0, next.sceneIndex);
        Assert.True(next.menu.selectedBtn.activeSelf);
        Assert.Equal(0, next.world.exceptionCount);
    }

    /// <summary>
    /// The rows sit on both sides of the price of 3000: the exact amount buys and leaves 0, while
    /// one coin less changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3000, true, 0)]
    [InlineData(2999, false, 2999)]
    public void Buying_needs_the_full_price(int coins, bool bought, int left)
    {
        var f = new MenuFixture(MenuFixture.Returning(coins));
        f.menu.ChangeSelection(true);
        // The count is taken after the step to character 1, so only saves caused by Buy are
        // measured: one for a purchase, none for a refusal.
        int savesBefore = f.store.saves;

        f.menu.Buy();

        Assert.Equal(left, f.store.GetInt(SettingsKeys.Money));
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), f.menu.moneyDisplay.text);
        Assert.Equal(bought ? 0 : 1, f.store.GetInt(SettingsKeys.Character(1)));
        Assert.Equal(bought ? savesBefore + 1 : savesBefore, f.store.saves);
        // A purchase does not choose: the choose button shows, never the chosen marker.
        Assert.False(f.menu.selectedBtn.activeSelf);
        Assert.Equal(bought, f.menu.selectBtn.activeSelf);
        Assert.Equal(!bought, f.menu.buyBtn.activeSelf);
        Assert.Equal(0, f.store.GetInt(SettingsKeys.Selected));
    }

    [Fact]
    public void Selecting_a_bought_character_saves_it_and_shows_the_marker()
    {
        var f = new MenuFixture(MenuFixture.Returning(5000));
        f.menu.ChangeSelection(true);
        // Buying comes first because a new character starts locked; 5000 coins cover its price of
        // 3000.
        f.menu.Buy();

        f.menu.Select();

        Assert.Equal(1, f.store.saved[SettingsKeys.Selected]);
        Assert.True(f.menu.selectedBtn.activeSelf);
        Assert.False(f.menu.selectBtn.activeSelf);
        Assert.Equal("", f.menu.price.text);
    }

    [Fact]
    public void Arrows_stop_at_both_ends_and_hide_there()
    {
        var f = new MenuFixture(MenuFixture.Returning(0));
        Assert.False(f.menu.leftB.activeSelf);
        // A step left from the first character must stay at 0 and not wrap round to the last.
        f.menu.ChangeSelection(false);
        Assert.Equal(0, f.menu.selected);

        // Twenty steps are more than the 15 needed to reach the last character, so the extra ones
        // push against the end.
        for (int i = 0; i < 20; i++)
            f.menu.ChangeSelection(true);

        Assert.Equal(15, f.menu.selected);
        Assert.False(f.menu.rightB.activeSelf);
        Assert.True(f.menu.leftB.activeSelf);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(1, "3000", true)]
    [InlineData(15, "30000", true)]
    public void Price_label_shows_the_number_beside_the_coin_for_locked_characters(int index, string label, bool background)
    {
        // The menu opens on character 0, so the row's index is also the number of steps to the
        // right. Character 0 is owned and shows no price.
        var f = new MenuFixture(MenuFixture.Returning(0));
        for (int i = 0; i < index; i++)
            f.menu.ChangeSelection(true);

        Assert.Equal(label, f.menu.price.text);
        Assert.Equal(background, f.menu.priceBG.activeSelf);
    }

    [Fact]
    public void The_carousel_slides_to_the_shown_character()
    {
        var f = new MenuFixture(MenuFixture.Returning(0, selected: 2));
        // Characters stand 10 units apart, so selection 2 puts the carousel at 20 without a slide,
        // and the next one moves it to 30.
        Assert.Equal(20, f.menu.transform.position.X, 3);

        f.menu.ChangeSelection(true);
        f.host.RunSeconds(3);

        // Only one decimal is compared after the slide, against three for the starting place, so a
        // small remaining distance is accepted.
        Assert.Equal(30, f.menu.transform.position.X, 1);
    }

    [Fact]
    public void Play_shows_the_waiting_panel_and_then_loads_the_match()
    {
        var f = new MenuFixture(MenuFixture.Returning(0));
        f.menu.StartGame();
        Assert.True(f.menu.waitingForOpponenets.gameObject.activeSelf);

        // The panel must stay for at least 0.9 seconds before the match loads, and the load must
        // then come within 80 more frames.
        f.host.RunSeconds(0.9f);
        Assert.Equal(0, f.sceneIndex);
        Assert.True(f.host.RunUntil(() => f.sceneIndex == 1, 80));
    }
}
