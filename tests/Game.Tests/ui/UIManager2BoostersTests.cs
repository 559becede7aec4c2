/*
 * Checks how the UI stores booster picks and the chosen character, calling its methods directly
 * rather than through buttons. The VIP page and the booster panel follow different rules: a
 * repeated press on the VIP page clears the booster, while the panel always holds one pick. Each
 * choice is kept twice, in a field of the UI and in the preferences, and the tests compare both
 * with each other and with the marks or picture on screen.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.UI;

public class UIManager2BoostersTests
{
    /// <summary>
    /// The number of pictures can be set below the number of characters, to test an index that has
    /// no picture.
    /// </summary>
    static MatchUiScene VipPage(int pictures = UIManager2.PremiumCharacterCount) => MatchUiScene.Open(s =>
    {
        var ui = s.Ui;
        ui.vipMenuWaterButton = s.Button(nameof(ui.vipMenuWaterButton));
        // The water button has its mark as its first child, while the speed and range buttons have
        // an icon first and the mark second. Code that switched the first child of all three would
        // hide the icons.
        s.Panel("waterMark", active: false, parent: ui.vipMenuWaterButton.SceneObject);
        ui.vipMenuSpeedButton = s.Button(nameof(ui.vipMenuSpeedButton));
        s.Panel("speedIcon", parent: ui.vipMenuSpeedButton.SceneObject);
        s.Panel("speedMark", active: false, parent: ui.vipMenuSpeedButton.SceneObject);
        ui.vipMenuRangeButton = s.Button(nameof(ui.vipMenuRangeButton));
        s.Panel("rangeIcon", parent: ui.vipMenuRangeButton.SceneObject);
        s.Panel("rangeMark", active: false, parent: ui.vipMenuRangeButton.SceneObject);
        ui.BotModels = [.. Enumerable.Range(0, pictures).Select(i => Picture.Solid($"portrait{i}", Color.White))];
        ui.vipMenuCharImage = s.Image(nameof(ui.vipMenuCharImage));
    });

    static void Press(UIManager2 ui, string kind)
    {
        switch (kind)
        {
            case "water": ui.selectWaterBooster(); break;
            case "speed": ui.selectSpeedBooster(); break;
            case "range": ui.selectRangeBooster(); break;
            // An unknown word in a test row fails loudly instead of counting as no press.
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("water", true, false, false)]
    [InlineData("water speed", false, true, false)]
    [InlineData("speed range", false, false, true)]
    [InlineData("range water", true, false, false)]
    [InlineData("speed speed", false, false, false)]
    [InlineData("water range range", false, false, false)]
    public void The_VIP_page_keeps_at_most_one_starting_booster_and_a_second_press_clears_it(string presses, bool water, bool speed, bool range)
    {
        using var scene = VipPage();
        var ui = scene.Ui;

        // Presses are made in order. In "water range range" the first range press replaces water
        // and the second clears range, so nothing is left selected.
        foreach (var kind in presses.Split(' ')) Press(ui, kind);

        Assert.Equal((water, speed, range), (ui.waterBoosterSelected, ui.speedBoosterSelected, ui.rangeBoosterSelected));
        var p = scene.World.Prefs;
        Assert.Equal((water ? 1 : 0, speed ? 1 : 0, range ? 1 : 0),
            (p.GetInt(PrefKeys.WaterBoosterSelected), p.GetInt(PrefKeys.SpeedBoosterSelected), p.GetInt(PrefKeys.RangeBoosterSelected)));
        Assert.Equal((water, speed, range), (scene.IsActive("waterMark"), scene.IsActive("speedMark"), scene.IsActive("rangeMark")));
        // The icons must stay visible whatever is picked; only the marks may change.
        Assert.True(scene.IsActive("speedIcon") && scene.IsActive("rangeIcon"));
    }

    [Theory]
    [InlineData(nameof(UIManager2.SelectWaterBeforeGamePlay), true, false, false)]
    [InlineData(nameof(UIManager2.SelectSpeedBeforeGamePlay), false, true, false)]
    [InlineData(nameof(UIManager2.SelectRangeBeforeGamePlay), false, false, true)]
    public void The_booster_panel_keeps_exactly_the_last_pick(string pick, bool water, bool speed, bool range)
    {
        using var scene = MatchUiScene.Open(_ => { });
        var ui = scene.Ui;
        // Two picks come first, so each case starts with speed chosen. The speed case then picks
        // it again and must keep it, where a toggle would clear it.
        ui.SelectRangeBeforeGamePlay();
        ui.SelectSpeedBeforeGamePlay();

        // The method is looked up by name, so it must stay public and without parameters or the
        // call fails.
        typeof(UIManager2).GetMethod(pick)!.Invoke(ui, null);

        Assert.Equal((water, speed, range), (ui.rewardedWaterBool, ui.rewardedSpeedBool, ui.rewardedRangeBool));
        var p = scene.World.Prefs;
        Assert.Equal((water ? 1 : 0, speed ? 1 : 0, range ? 1 : 0),
            (p.GetInt(PrefKeys.RewardedWaterBool), p.GetInt(PrefKeys.RewardedSpeedBool), p.GetInt(PrefKeys.RewardedBombRangeBool)));
    }

    [Theory]
    [InlineData(-1, 19)]
    [InlineData(1, 1)]
    [InlineData(-21, 19)]
    [InlineData(20, 0)]
    [InlineData(39, 19)]
    public void The_character_arrows_step_through_twenty_pictures_and_wrap(int steps, int expected)
    {
        using var scene = VipPage();
        var ui = scene.Ui;

        // The sign gives the direction and the size the number of presses. From 0, 21 steps back
        // pass through 0 again after twenty and end on 19; 39 steps forward wrap at the twentieth
        // and also end on 19.
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            if (steps < 0) ui.PreviousCharImage();
            else ui.NextCharImage();
            // Checked after every step, so a wrap that stores an index out of step with the field
            // is caught where it happens.
            Assert.Equal(ui.imageIndex, scene.World.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
        }

        Assert.Equal(expected, ui.imageIndex);
        Assert.Same(ui.BotModels[expected], ui.vipMenuCharImage!.Picture);
    }

    [Fact]
    public void With_fewer_pictures_than_characters_the_picture_stays_where_there_is_none()
    {
        using var scene = VipPage(pictures: 5);
        var ui = scene.Ui;

        ui.PreviousCharImage();

        // One step back from 0 wraps by the character count and not by the number of pictures,
        // which would give 4.
        Assert.Equal(19, ui.imageIndex);
        Assert.Equal(19, scene.World.Prefs.GetInt(PrefKeys.SubscribedPlayerModel));
        // There is no picture 19 among the five, so the first one stays on screen although the
        // stored choice has moved.
        Assert.Same(ui.BotModels[0], ui.vipMenuCharImage!.Picture);
    }
}
