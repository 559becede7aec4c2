using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>What just happened to one of a character's boosters, as the icon row sees it.</summary>
public enum BoosterRowEvent
{
    WaterStarts,
    WaterEnds,
    BombRangeStarts,
    BombRangeEnds,
    SpeedStarts,
    SpeedEnds,
    ShieldUsedUp,
}

/// <summary>
/// The three booster icons floating over a character (water, bomb range, speed). Each event sets the
/// local x of some icons from a table keyed by the event and by which of the other two kinds are on;
/// water always stands left of bomb range, bomb range left of speed. Combinations missing from the
/// table move nothing, and missing icons are skipped. Player and bots share it.
/// </summary>
public static class BoosterIconRow
{
    [Flags]
    enum Kinds { None = 0, Water = 1, BombRange = 2, Speed = 4 }

    readonly record struct Slot(Kinds Icon, float X);

    const float Wide = 1.2f;
    const float Narrow = 0.7f;

    static readonly Dictionary<(BoosterRowEvent, Kinds), Slot[]> Rows = new()
    {
        [(BoosterRowEvent.WaterStarts, Kinds.Speed | Kinds.BombRange)] = Three(),
        [(BoosterRowEvent.WaterStarts, Kinds.Speed)] = Pair(Kinds.Water, Kinds.Speed),
        [(BoosterRowEvent.WaterStarts, Kinds.BombRange)] = Pair(Kinds.Water, Kinds.BombRange),
        [(BoosterRowEvent.WaterStarts, Kinds.None)] = Alone(Kinds.Water),
        [(BoosterRowEvent.WaterEnds, Kinds.Speed | Kinds.BombRange)] = Pair(Kinds.BombRange, Kinds.Speed),
        [(BoosterRowEvent.WaterEnds, Kinds.BombRange)] = Alone(Kinds.BombRange),
        [(BoosterRowEvent.WaterEnds, Kinds.Speed)] = Alone(Kinds.Speed),

        [(BoosterRowEvent.BombRangeStarts, Kinds.Speed | Kinds.Water)] = Three(),
        [(BoosterRowEvent.BombRangeStarts, Kinds.Water)] = Pair(Kinds.Water, Kinds.BombRange),
        [(BoosterRowEvent.BombRangeStarts, Kinds.Speed)] = Pair(Kinds.BombRange, Kinds.Speed),
        [(BoosterRowEvent.BombRangeStarts, Kinds.None)] = Alone(Kinds.BombRange),
        [(BoosterRowEvent.BombRangeEnds, Kinds.Speed | Kinds.Water)] = Pair(Kinds.Water, Kinds.Speed),
        [(BoosterRowEvent.BombRangeEnds, Kinds.Water)] = Alone(Kinds.Water),
        [(BoosterRowEvent.BombRangeEnds, Kinds.Speed)] = Alone(Kinds.Speed),

        [(BoosterRowEvent.SpeedStarts, Kinds.Water | Kinds.BombRange)] = Three(),
        [(BoosterRowEvent.SpeedStarts, Kinds.BombRange)] = Pair(Kinds.BombRange, Kinds.Speed),
        [(BoosterRowEvent.SpeedStarts, Kinds.Water)] = Pair(Kinds.Water, Kinds.Speed),
        [(BoosterRowEvent.SpeedStarts, Kinds.None)] = Alone(Kinds.Speed),
        [(BoosterRowEvent.SpeedEnds, Kinds.Water | Kinds.BombRange)] = Pair(Kinds.Water, Kinds.BombRange),
        [(BoosterRowEvent.SpeedEnds, Kinds.BombRange)] = Alone(Kinds.BombRange),
        [(BoosterRowEvent.SpeedEnds, Kinds.Water)] = Alone(Kinds.Water),

        [(BoosterRowEvent.ShieldUsedUp, Kinds.Speed | Kinds.BombRange)] = Pair(Kinds.BombRange, Kinds.Speed),
        [(BoosterRowEvent.ShieldUsedUp, Kinds.Speed)] = Alone(Kinds.Speed),
        [(BoosterRowEvent.ShieldUsedUp, Kinds.BombRange)] = Alone(Kinds.BombRange),
    };

    static Slot[] Three() => [new(Kinds.Water, -Wide), new(Kinds.BombRange, 0f), new(Kinds.Speed, Wide)];
    static Slot[] Pair(Kinds left, Kinds right) => [new(left, -Narrow), new(right, Narrow)];
    static Slot[] Alone(Kinds icon) => [new(icon, 0f)];

    /// <summary>
    /// Lays the row out for <paramref name="e"/>. The flags say which boosters are on as the
    /// arrangement runs; the one the event is about does not count, only the other two do.
    /// </summary>
    public static void Arrange(BoosterRowEvent e,
        SceneObject? waterIcon, SceneObject? bombRangeIcon, SceneObject? speedIcon,
        bool waterOn, bool bombRangeOn, bool speedOn)
    {
        var others = (waterOn ? Kinds.Water : Kinds.None) | (bombRangeOn ? Kinds.BombRange : Kinds.None)
            | (speedOn ? Kinds.Speed : Kinds.None);
        others &= ~KindOf(e);
        if (!Rows.TryGetValue((e, others), out var slots)) return;
        foreach (var slot in slots)
        {
            var icon = slot.Icon switch
            {
                Kinds.Water => waterIcon,
                Kinds.BombRange => bombRangeIcon,
                _ => speedIcon,
            };
            if (!icon.Exists()) continue;
            var p = icon.Transform.LocalPosition;
            icon.Transform.LocalPosition = p with { X = slot.X };
        }
    }

    static Kinds KindOf(BoosterRowEvent e) => e switch
    {
        BoosterRowEvent.WaterStarts or BoosterRowEvent.WaterEnds or BoosterRowEvent.ShieldUsedUp => Kinds.Water,
        BoosterRowEvent.BombRangeStarts or BoosterRowEvent.BombRangeEnds => Kinds.BombRange,
        _ => Kinds.Speed,
    };
}
