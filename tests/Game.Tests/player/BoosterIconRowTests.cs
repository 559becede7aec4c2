/*
 * Tests how the water, bomb range and speed icons are laid out in a row when a booster starts or
 * ends. A table lists the expected x of each icon for an event and a set of active boosters, and
 * one theory runs BoosterIconRow.Arrange on each row with fresh icons, then again with none.
 */
using System.Numerics;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

public sealed class BoosterIconRowTests
{
    /// <summary>
    /// Marks an icon that must not be moved. NaN cannot be mistaken for a position, but it does not
    /// compare equal with ==, so the test looks for it with IsNaN.
    /// </summary>
    const float Same = float.NaN;
    /// <summary>
    /// Lies outside every position in the table, so an icon left alone can be told from one that
    /// was placed.
    /// </summary>
    const float Start = 9f;

    /// <summary>
    /// Three icons stand at -1.2, 0 and 1.2, two at -0.7 and 0.7, and a single one at 0, in the
    /// order water, bomb range, speed. The icon of a booster that starts is placed even if its flag
    /// is still false: WaterStarts with only bomb range on gives -0.7 and 0.7. An icon that is off
    /// is left where it was, not moved aside.
    /// </summary>
    public static TheoryData<BoosterRowEvent, bool, bool, bool, float, float, float> Rows => new()
    {
        // event, water on, bomb range on, speed on → local x of water, bomb range, speed (NaN: untouched)
        { BoosterRowEvent.WaterStarts, true, true, true, -1.2f, 0f, 1.2f },
        { BoosterRowEvent.WaterStarts, true, false, true, -0.7f, Same, 0.7f },
        { BoosterRowEvent.WaterStarts, false, true, false, -0.7f, 0.7f, Same },
        { BoosterRowEvent.WaterStarts, true, false, false, 0f, Same, Same },
        { BoosterRowEvent.WaterEnds, false, true, true, Same, -0.7f, 0.7f },
        { BoosterRowEvent.WaterEnds, false, true, false, Same, 0f, Same },
        { BoosterRowEvent.WaterEnds, false, false, true, Same, Same, 0f },
        { BoosterRowEvent.WaterEnds, false, false, false, Same, Same, Same },
        { BoosterRowEvent.BombRangeStarts, true, true, true, -1.2f, 0f, 1.2f },
        { BoosterRowEvent.BombRangeStarts, true, true, false, -0.7f, 0.7f, Same },
        { BoosterRowEvent.BombRangeStarts, false, true, true, Same, -0.7f, 0.7f },
        { BoosterRowEvent.BombRangeStarts, false, true, false, Same, 0f, Same },
        { BoosterRowEvent.BombRangeEnds, true, false, true, -0.7f, Same, 0.7f },
        { BoosterRowEvent.BombRangeEnds, true, false, false, 0f, Same, Same },
        { BoosterRowEvent.BombRangeEnds, false, false, true, Same, Same, 0f },
        { BoosterRowEvent.SpeedStarts, true, true, true, -1.2f, 0f, 1.2f },
        { BoosterRowEvent.SpeedStarts, false, true, true, Same, -0.7f, 0.7f },
        { BoosterRowEvent.SpeedStarts, true, false, true, -0.7f, Same, 0.7f },
        { BoosterRowEvent.SpeedStarts, false, false, true, Same, Same, 0f },
        { BoosterRowEvent.SpeedEnds, true, true, false, -0.7f, 0.7f, Same },
        { BoosterRowEvent.SpeedEnds, false, true, false, Same, 0f, Same },
        { BoosterRowEvent.SpeedEnds, true, false, false, 0f, Same, Same },
        { BoosterRowEvent.SpeedEnds, false, false, false, Same, Same, Same },
        { BoosterRowEvent.ShieldUsedUp, false, true, true, Same, -0.7f, 0.7f },
        { BoosterRowEvent.ShieldUsedUp, false, false, true, Same, Same, 0f },
        { BoosterRowEvent.ShieldUsedUp, false, true, false, Same, 0f, Same },
        { BoosterRowEvent.ShieldUsedUp, false, false, false, Same, Same, Same },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_event_places_the_icons_from_the_table_by_the_other_two_kinds(BoosterRowEvent e, bool water, bool range, bool speed,
        float waterX, float rangeX, float speedX)
    {
        using var world = Platform.Headless.HeadlessHost.CreateTestWorld();
        // Each icon gets y and z values of its own choosing besides the starting x, so a change to
        // the other axes can be noticed.
        SceneObject Icon(string name)
        {
            var o = world.CreateObject(name);
            o.Transform.LocalPosition = new Vector3(Start, 2f, 0.5f);
            return o;
        }
        var (w, b, s) = (Icon("water"), Icon("range"), Icon("speed"));
        BoosterIconRow.Arrange(e, w, b, s, water, range, speed);
        // For a NaN entry the expected value is the starting 9: with WaterEnds and just bomb range
        // on, water and speed stay at 9 while bomb range goes to 0.
        Assert.Equal(float.IsNaN(waterX) ? Start : waterX, w.Transform.LocalPosition.X);
        Assert.Equal(float.IsNaN(rangeX) ? Start : rangeX, b.Transform.LocalPosition.X);
        Assert.Equal(float.IsNaN(speedX) ? Start : speedX, s.Transform.LocalPosition.X);
        // Arranging is a move along x alone; height and depth must come out as they went in.
        foreach (var icon in new[] { w, b, s }) Assert.Equal((2f, 0.5f), (icon.Transform.LocalPosition.Y, icon.Transform.LocalPosition.Z));

        // The same arrangement without icons is skipped, not a fault.
        BoosterIconRow.Arrange(e, null, null, null, water, range, speed);
    }
}
