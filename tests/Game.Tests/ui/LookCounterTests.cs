using BlastIsles.Game.Tests.Menu;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

/// <summary>The menu's VIP look browser says which look of the twenty it shows, through every step and wrap.</summary>
public class LookCounterTests
{
    [Theory]
    // stored look, button pressed (null: none) → counter
    [InlineData(2, null, "3 / 20")]
    [InlineData(2, "vipMenuNextCharButton", "4 / 20")]
    [InlineData(0, "vipMenuPreviousCharButton", "20 / 20")]
    [InlineData(19, "vipMenuNextCharButton", "1 / 20")]
    public void The_counter_follows_the_portrait(int stored, string? press, string shown)
    {
        using var menu = MenuScene.Open(p => p.SetInt(PrefKeys.SubscribedPlayerModel, stored));
        menu.Click("mainMenuVipButton");
        if (press is not null) menu.Click(press);

        Assert.Equal(shown, menu.Object("vipCharacterCount").GetComponent<Text>()!.Value);
    }
}
