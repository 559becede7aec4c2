using BlastIsles.Device;
using BlastIsles.Platform;

namespace BlastIsles.Identity;

/// <summary>What the flag's country lookup sends, and where, in words a player reads before they choose.</summary>
public static class FlagLookup
{
    public static string WhatIsSent(World world) => Address(world) is { } uri
        ? $"Flag lookup: at start one {uri.Scheme.ToUpperInvariant()} request to {uri.Host}, which sees your IP address and answers your country; nothing else is sent."
        : "Flag lookup: no address is set, so nothing is sent.";

    /// <summary>The same in one short line, for the About panel.</summary>
    public static string OneLine(World world) => Address(world) is { } uri
        ? $"Your flag: one {uri.Scheme.ToUpperInvariant()} request to {uri.Host} at start, which sees your IP address. Off in SETTINGS."
        : "Your flag: nothing is sent.";

    static Uri? Address(World world) =>
        Uri.TryCreate(GameSettings.Load(world.DataDirectory, world.Log).GeolocationUrl, UriKind.Absolute, out var uri) ? uri : null;
}
