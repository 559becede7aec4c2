namespace BlastIsles.Platform.Render;

/// <summary>
/// Size of the drawing surface in pixels. The window host sets it before each frame; headless it
/// stays at 1280×720, so projections and the on-screen stick behave the same in tests.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Pixels across; read in any phase, changed by the host between frames.</summary>
    public int Width { get; private set; } = DefaultWidth;

    /// <summary>Pixels down; read in any phase, changed by the host between frames.</summary>
    public int Height { get; private set; } = DefaultHeight;

    public const float MinUiScale = 0.5f, MaxUiScale = 2f;

    float uiScale = 1f;

    /// <summary>
    /// The player's size for the whole UI, a multiple of what the canvases' own scaling gives
    /// (1: as laid out); every canvas applies it, so a larger UI also takes the pointer where it is drawn.
    /// </summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    float textScale = 1f;

    /// <summary>The player's text size, a multiple of every text's own font size (1: as laid out).</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>The world's text size, 1 when no screen service is registered.</summary>
    public static float TextScaleIn(World world) => world.TryService<Screen>()?.TextScale ?? 1f;

    /// <summary>The world's UI scale, 1 when no screen service is registered.</summary>
    public static float UiScaleIn(World world) => world.TryService<Screen>()?.UiScale ?? 1f;

    /// <summary>Host, between frames: the window now has this client size.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a drawable size");
        Width = width;
        Height = height;
    }

    /// <summary>The world's screen size, or the headless default when no screen service is registered.</summary>
    public static (float Width, float Height) SizeIn(World world) =>
        world.TryService<Screen>() is { } s ? (s.Width, s.Height) : (DefaultWidth, DefaultHeight);
}
