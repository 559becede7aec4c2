/*
 * Checks the state the manager has reached by the time MatchUiScene.Open returns; the tests call
 * no operation on it themselves. The first callback prepares scene objects, the second writes the
 * preferences, and the assertions then compare fields, preferences and objects with those inputs.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Render;

namespace BlastIsles.Game.Tests.UI;

public class UIManager2StartTests
{
    /// <summary>
    /// One picture per premium character, each a separate object, so a reference comparison tells
    /// exactly which index was picked.
    /// </summary>
    static readonly Picture[] Portraits = [.. Enumerable.Range(0, UIManager2.PremiumCharacterCount).Select(i => Picture.Solid($"portrait{i}", Color.White))];

    [Fact]
    public void Start_resets_the_booster_choices_picks_water_and_finds_what_it_looks_up()
    {
        SceneObject? indicators = null;
        using var scene = MatchUiScene.Open(s =>
        {
            var ui = s.Ui;
            // The caption is replaced only when a phrase holder exists in the scene; the other
            // test omits this object and expects the text to stay.
            s.World.CreateObject("phrases").AddComponent<Congrats>();
            ui.NameText = s.Text(nameof(ui.NameText));
            ui.CongratsText = s.Text(nameof(ui.CongratsText), "from the scene");
            // Switched off as a scene would leave it before play, and not given to the manager.
            indicators = s.Panel(nameof(ui.IndicatorPanel), active: false);
            // The test keeps its own reference and gives the manager none, so the panel has to be
            // found through what it carries, and found although it is inactive.
            indicators.Tag = Tags.IndicatorPanel;
            ui.BotModels = Portraits;
            ui.vipMenuCharImage = s.Image(nameof(ui.vipMenuCharImage));
            // Portrait 7 here and the stored model 7 below both differ from the expected start.
            // The displayed index and picture must go back to 0, while the stored preference must
            // remain 7.
            ui.vipMenuCharImage.Picture = Portraits[7];
            ui.vipMenuWaterButton = s.Button(nameof(ui.vipMenuWaterButton));
            s.Panel("waterMark", parent: ui.vipMenuWaterButton.SceneObject);
            ui.vipMenuSpeedButton = s.Button(nameof(ui.vipMenuSpeedButton));
            // The speed button has an icon before its mark, and only the mark may be hidden. On
            // the water button the mark is the first child, so the two buttons cannot be treated
            // by the same child position.
            s.Panel("speedIcon", parent: ui.vipMenuSpeedButton.SceneObject);
            s.Panel("speedMark", parent: ui.vipMenuSpeedButton.SceneObject);
        }, prefs =>
        {
            prefs.SetString(PrefKeys.PlayerName, "<b>Ann</b>");
            prefs.SetInt(PrefKeys.SubscribedPlayerModel, 7);
            // Every preference starts opposite to its expected value: the three selections and two
            // of the rewards must fall from 1 to 0, and the water reward must rise from 0 to 1.
            foreach (var key in new[] { PrefKeys.WaterBoosterSelected, PrefKeys.SpeedBoosterSelected, PrefKeys.RangeBoosterSelected, PrefKeys.RewardedSpeedBool, PrefKeys.RewardedBombRangeBool })
                prefs.SetInt(key, 1);
            prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        });
        var ui = scene.Ui;
        var p = scene.World.Prefs;

        // The choices live both in preferences and in fields of the manager, so both are checked
        // to agree.
        Assert.Equal((1, 0, 0), (p.GetInt(PrefKeys.RewardedWaterBool), p.GetInt(PrefKeys.RewardedSpeedBool), p.GetInt(PrefKeys.RewardedBombRangeBool)));
        Assert.Equal((true, false, false), (ui.rewardedWaterBool, ui.rewardedSpeedBool, ui.rewardedRangeBool));
        Assert.Equal((0, 0, 0), (p.GetInt(PrefKeys.WaterBoosterSelected), p.GetInt(PrefKeys.SpeedBoosterSelected), p.GetInt(PrefKeys.RangeBoosterSelected)));
        Assert.Equal((false, false, false), (ui.waterBoosterSelected, ui.speedBoosterSelected, ui.rangeBoosterSelected));
        Assert.False(scene.IsActive("waterMark"));
        Assert.False(scene.IsActive("speedMark"));
        Assert.True(scene.IsActive("speedIcon"));

        // Tags inside a player's name must show up as literal characters and not be taken as text
        // markup.
        Assert.Equal("#1 <b>Ann</b>", ui.NameText!.PlainText);
        // The test does not fix which phrase is picked, so it only requires one from the holder's
        // list.
        Assert.Contains(ui.CongratsText!.Value, Congrats.Instance!.congrats);
        Assert.Same(indicators, ui.IndicatorPanel);
        Assert.Same(scene.Manager, ui.manager);

        Assert.Equal(0, ui.imageIndex);
        Assert.Same(Portraits[0], ui.vipMenuCharImage!.Picture);
        Assert.Equal(7, p.GetInt(PrefKeys.SubscribedPlayerModel));
    }

    [Fact]
    public void Without_a_phrase_holder_the_phrase_stays_as_the_scene_wrote_it()
    {
        using var scene = MatchUiScene.Open(s => s.Ui.CongratsText = s.Text(nameof(UIManager2.CongratsText), "from the scene"));

        Assert.Equal("from the scene", scene.Ui.CongratsText!.Value);
    }
}
