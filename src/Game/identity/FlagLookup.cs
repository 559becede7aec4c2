using BlastIsles.Device;
using BlastIsles.Platform;

namespace BlastIsles.Identity;

/// <summary>What the flag's country lookup sends, and where, in words a player reads before they choose.</summary>
public static class FlagLookup
{
    public static string WhatIsSent(World world)
    {
        var url = GameSettings.Load(world.DataDirectory, world.Log).GeolocationUrl;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "Flag lookup: no address is set, so nothing is sent.";
        return $"Flag lookup: at start one {uri.Scheme.ToUpperInvariant()} request to {uri.Host}, which sees your IP address and answers your country; nothing else is sent.";
    }
}
