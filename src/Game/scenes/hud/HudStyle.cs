using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Scenes.Hud;

/// <summary>
/// The match UI's look in one place: palette, sizes and font sizes, in reference pixels of the
/// 1920×1080 canvas. Panels read from here so a colour or a button size changes everywhere at once.
/// </summary>
public static class HudStyle
{
    // Palette: deep navy cards, warm yellow and orange accents, teal action buttons.
    public static readonly Color Navy = Color.FromHex("#14213D");
    public static readonly Color NavyDeep = Color.FromHex("#0B1530");
    public static readonly Color CardEdge = Color.FromHex("#3A5A95");
    // Plates over the playing field let the scene through only so far that every text on them
    // still reads at 4.5:1 over the brightest sand or cloud behind.
    public static readonly Color HudPlate = Color.FromHex("#14213DE0");
    public static readonly Color HudPlateSoft = Color.FromHex("#14213DCC");
    public static readonly Color Backdrop = Color.FromHex("#050A18B3");
    public static readonly Color BackdropLight = Color.FromHex("#050A1840");
    public static readonly Color Yellow = Color.FromHex("#FFD166");
    public static readonly Color Orange = Color.FromHex("#F8961E");
    public static readonly Color OrangeDeep = Color.FromHex("#B6563E");
    // Buttons deep enough for white labels at 4.5:1.
    public static readonly Color Teal = Color.FromHex("#208074");
    public static readonly Color Green = Color.FromHex("#307F68");
    public static readonly Color Red = Color.FromHex("#E63946");
    public static readonly Color Purple = Color.FromHex("#6A4C93");

    /// <summary>Red for words on the navy cards: the plain red reads too dark there.</summary>
    public static readonly Color RedText = Color.FromHex("#FF6B6B");
    public static readonly Color Water = Color.FromHex("#4CC9F0");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextMuted = Color.FromHex("#AFC3E8");
    public static readonly Color BarBack = Color.FromHex("#FFFFFF2E");
    public static readonly Color PortraitBackground = Color.FromHex("#8ECAE6");

    // Sizes.
    public static readonly Vector2 Button = new(320, 110);
    public static readonly Vector2 WideButton = new(440, 120);
    public static readonly Vector2 IconButton = new(120, 120);
    public static readonly Vector2 BoosterTile = new(250, 250);
    public const float EdgeMargin = 36f;
    public const float CardBorder = 8f;
    public const float SelectedFrame = 10f;
    public const float LabelInset = 16f;

    // Font sizes.
    public const float Countdown = 220f;
    public const float Title = 84f;
    public const float Heading = 64f;
    public const float Counter = 60f;
    public const float ButtonLabel = 48f;
    public const float Body = 38f;
    public const float Caption = 28f;

    /// <summary>Any label shrinks to this share of its size, but not below <see cref="MinFitSize"/>, before it is cut.</summary>
    public const float FitFloorShare = 0.6f;
    public const float MinFitSize = 20f;

    /// <summary>A long name shrinks to this size before it is cut.</summary>
    public const float MinNameSize = 22f;

    /// <summary>White on a plate dark enough for it, else deep navy (the bright orange and yellow).</summary>
    public static Color LabelOn(Color plate) => Contrast(TextLight, plate) >= 4.5f ? TextLight : NavyDeep;

    /// <summary>The contrast ratio of two opaque colours, 1 to 21, as the accessibility guidelines define it.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>The number of character pictures the VIP page steps through.</summary>
    public const int CharacterCount = 20;
}
