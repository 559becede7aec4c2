using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>The three ways a match can begin.</summary>
public enum MatchStartKind
{
    /// <summary><see cref="GameManager2.PlayGame"/>: no starting booster.</summary>
    Plain,
    /// <summary><see cref="GameManager2.PlayGameSubscribed"/>: the VIP page's water or speed booster.</summary>
    Subscribed,
    /// <summary><see cref="GameManager2.PlayGameRewarded"/>: the booster panel's water, speed or bomb-range grant.</summary>
    Rewarded,
}

public enum StartingBooster { None, Water, Speed, BombRange }

/// <summary>Which start the next match takes, and with which booster.</summary>
public readonly record struct MatchStart(MatchStartKind Kind, StartingBooster Booster)
{
    public static MatchStart Plain => default;

    /// <summary>The VIP start; the VIP page offers water and speed only.</summary>
    public static MatchStart Subscribed(StartingBooster booster) => booster is StartingBooster.Water or StartingBooster.Speed or StartingBooster.None
        ? new(MatchStartKind.Subscribed, booster)
        : throw new ArgumentOutOfRangeException(nameof(booster), booster, "the VIP start offers water or speed");

    /// <summary>The rewarded start: exactly one of the three boosters.</summary>
    public static MatchStart Rewarded(StartingBooster booster) => booster is not StartingBooster.None
        ? new(MatchStartKind.Rewarded, booster)
        : throw new ArgumentOutOfRangeException(nameof(booster), booster, "a rewarded start grants a booster");
}

/// <summary>
/// Carries a chosen start across the scene load into the arena's match. A menu or panel asks for a
/// start just before it loads the arena; the match manager takes it when it is created, which
/// clears it, so it holds for exactly one match even when that scene never gets as far as starting one.
/// </summary>
/// <remarks>
/// It lives on the world rather than in the preference store: a choice made a moment ago must
/// not come back after a crash or quit and hand a booster to whichever match opens next, and a
/// world of its own per test keeps it from leaking from one test into another as a static would.
/// </remarks>
public sealed class NextMatchStart
{
    MatchStart pending;

    /// <summary>The next match in <paramref name="world"/> begins through <paramref name="start"/>.</summary>
    public static void Request(World world, MatchStart start) => Of(world).pending = start;

    /// <summary>The start asked for since the last take (plain when none was), and forgets it.</summary>
    public static MatchStart Take(World world)
    {
        if (world.TryService<NextMatchStart>() is not { } route) return MatchStart.Plain;
        var start = route.pending;
        route.pending = MatchStart.Plain;
        return start;
    }

    /// <summary>The start waiting for the next match, without taking it.</summary>
    public static MatchStart Peek(World world) => world.TryService<NextMatchStart>()?.pending ?? MatchStart.Plain;

    static NextMatchStart Of(World world)
    {
        if (world.TryService<NextMatchStart>() is { } route) return route;
        route = new NextMatchStart();
        world.AddService(route);
        return route;
    }
}
