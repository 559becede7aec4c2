namespace BlastIsles.Platform.Raylib;

/// <summary>The look of the world: a soft afternoon over calm water.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#5FA8E8");
    public static readonly Color SkyHorizon = Color.FromHex("#CFE9F7");
    public static readonly Color Ground = Color.FromHex("#6C7A5A");
    public static readonly Color WaterDeep = Color.FromHex("#1F6FA8");
    public static readonly Color WaterShallow = Color.FromHex("#3FB7C9");
    public static readonly Color Foam = Color.FromHex("#E8F7FA");
    public static readonly Color Shadow = new(0.05f, 0.1f, 0.18f, 0.45f);
    public static readonly Color FocusRing = Color.FromHex("#FFD166");

    /// <summary>The keyboard and pad focus: white, so it never reads as one of the yellow selection frames.</summary>
    public static readonly Color NavigationRing = Color.FromHex("#FFFFFF");
    public static readonly Color ButtonShadow = new(0.04f, 0.08f, 0.16f, 0.35f);
    public static readonly Color TextOutline = new(0.06f, 0.08f, 0.14f, 0.85f);

    /// <summary>Towards the sun, high in the sky and a little behind the usual camera.</summary>
    public static readonly System.Numerics.Vector3 SunDirection = System.Numerics.Vector3.Normalize(new(0.45f, 0.85f, -0.35f));

    /// <summary>How quickly far things fade into the horizon colour.</summary>
    public const float FogDensity = 0.00012f;
}
