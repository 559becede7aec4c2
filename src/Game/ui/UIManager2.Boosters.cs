/*
 * Keeps two separate booster choices, each held in flag fields, in stored preferences and as a
 * mark on its button. The pre-match presses go through PickBeforeGamePlay, which rewrites the
 * three kinds together so that exactly one is on; the VIP presses go through TogglePremium, which
 * may leave none on. WatchAdBeforeGame reads the pre-match pick through PickedBeforeGamePlay when
 * it requests the next match. The character arrows move imageIndex round a ring, show its picture
 * and store it.
 */
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>The pre-match booster panel and the VIP page: starting booster and character picture.</summary>
public sealed partial class UIManager2
{
    /// <summary>The VIP page steps through this many character pictures.</summary>
    public const int PremiumCharacterCount = 20;

    // ---- pre-match booster panel: exactly one kind is picked ----

    public void SelectWaterBeforeGamePlay() => PickBeforeGamePlay(water: true, speed: false, range: false);
    public void SelectSpeedBeforeGamePlay() => PickBeforeGamePlay(water: false, speed: true, range: false);
    public void SelectRangeBeforeGamePlay() => PickBeforeGamePlay(water: false, speed: false, range: true);

    void PickBeforeGamePlay(bool water, bool speed, bool range)
    {
        rewardedWaterBool = water;
        rewardedSpeedBool = speed;
        rewardedRangeBool = range;
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.RewardedWaterBool, water ? 1 : 0);
        prefs.SetInt(PrefKeys.RewardedSpeedBool, speed ? 1 : 0);
        prefs.SetInt(PrefKeys.RewardedBombRangeBool, range ? 1 : 0);
        ShowSelectionMark(waterBoosterButton, 0, water);
        ShowSelectionMark(speedBoosterButton, 0, speed);
        ShowSelectionMark(rangeBoosterButton, 0, range);
    }

    /// <summary>The kind picked on the pre-match booster panel; one always is, water unless another was pressed.</summary>
    StartingBooster PickedBeforeGamePlay =>
        rewardedSpeedBool ? StartingBooster.Speed
        : rewardedRangeBool ? StartingBooster.BombRange
        : StartingBooster.Water;

    // ---- VIP page starting booster: at most one kind, pressing the chosen one again clears it ----

    public void selectWaterBooster() => TogglePremium(ref waterBoosterSelected, ref speedBoosterSelected, ref rangeBoosterSelected);
    public void selectSpeedBooster() => TogglePremium(ref speedBoosterSelected, ref waterBoosterSelected, ref rangeBoosterSelected);
    public void selectRangeBooster() => TogglePremium(ref rangeBoosterSelected, ref waterBoosterSelected, ref speedBoosterSelected);

    /// <summary>
    /// The flags come in by reference with the pressed one first, so one body serves the three
    /// buttons. With water on, pressing speed leaves only speed on; pressing speed again leaves
    /// none.
    /// </summary>
    void TogglePremium(ref bool pressed, ref bool other1, ref bool other2)
    {
        pressed = !pressed;
        if (pressed) other1 = other2 = false;
        WritePremiumChoice();
    }

    void WritePremiumChoice()
    {
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.WaterBoosterSelected, waterBoosterSelected ? 1 : 0);
        prefs.SetInt(PrefKeys.SpeedBoosterSelected, speedBoosterSelected ? 1 : 0);
        prefs.SetInt(PrefKeys.RangeBoosterSelected, rangeBoosterSelected ? 1 : 0);
        // The mark is the first child of the water button but the second child of the speed and
        // range buttons.
        ShowSelectionMark(vipMenuWaterButton, 0, waterBoosterSelected);
        ShowSelectionMark(vipMenuSpeedButton, 1, speedBoosterSelected);
        ShowSelectionMark(vipMenuRangeButton, 1, rangeBoosterSelected);
    }

    /// <summary>
    /// A missing button, or one without a child at that index, is skipped, so the choice is still
    /// stored when its mark cannot be shown.
    /// </summary>
    static void ShowSelectionMark(Button? button, int childIndex, bool chosen)
    {
        if (button is null || button.Transform.ChildCount <= childIndex) return;
        button.Transform.GetChild(childIndex).SceneObject.SetActive(chosen);
    }

    // ---- VIP page character picture ----

    public void PreviousCharImage() => StepCharImage(-1);
    public void NextCharImage() => StepCharImage(1);

    void StepCharImage(int step)
    {
        // The remainder keeps the sign of its left side, so the count is added and the remainder
        // taken again: from 0, a step of -1 gives -1 and then 19; from 19, a step of 1 gives 0.
        imageIndex = ((imageIndex + step) % PremiumCharacterCount + PremiumCharacterCount) % PremiumCharacterCount;
        ShowCharImage();
        World.Prefs.SetInt(PrefKeys.SubscribedPlayerModel, imageIndex);
    }

    /// <summary>
    /// An index past the end of BotModels leaves the earlier picture standing.
    /// </summary>
    void ShowCharImage()
    {
        if (vipMenuCharImage is not null && imageIndex < BotModels.Length) vipMenuCharImage.Picture = BotModels[imageIndex];
    }
}
