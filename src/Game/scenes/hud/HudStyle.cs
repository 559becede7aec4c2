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
    public static readonly Color HudPlate = Color.FromHex("#14213DCC");
    public static readonly Color HudPlateSoft = Color.FromHex("#14213D99");
    public static readonly Color Backdrop = Color.FromHex("#050A18A6");
    public static readonly Color Yellow = Color.FromHex("#FFD166");
    public static readonly Color Orange = Color.FromHex("#F8961E");
    public static readonly Color OrangeDeep = Color.FromHex("#E76F51");
    public static readonly Color Teal = Color.FromHex("#2A9D8F");
    public static readonly Color Green = Color.FromHex("#43AA8B");
    public static readonly Color Red = Color.FromHex("#E63946");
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
    public const float LabelInset = 16f;

    // Font sizes.
    public const float Countdown = 220f;
    public const float Title = 84f;
    public const float Heading = 64f;
    public const float Counter = 60f;
    public const float ButtonLabel = 48f;
    public const float Body = 38f;
    public const float Caption = 28f;

    /// <summary>A long name shrinks to this size before it is cut.</summary>
    public const float MinNameSize = 22f;

    /// <summary>The number of character pictures the VIP page steps through.</summary>
    public const int CharacterCount = 20;
}
