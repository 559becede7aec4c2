using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes.Hud;

/// <summary>What an arena may change about its match UI.</summary>
public sealed record HudOptions
{
    /// <summary>
    /// The VIP page's character pictures, one per character model, at least
    /// <see cref="HudStyle.CharacterCount"/>; null for the standard portraits.
    /// </summary>
    public IReadOnlyList<Picture>? CharacterPictures { get; init; }

    /// <summary>The standard portraits: every character model on a light sky background.</summary>
    public static Picture[] StandardPortraits() =>
        [.. Enumerable.Range(0, HudStyle.CharacterCount).Select(i => new Picture($"hud-portrait-{i}", new PortraitArt(Outfits.ForModel(i), HudStyle.PortraitBackground)))];
}
