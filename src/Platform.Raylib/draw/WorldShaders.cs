/*
 * Compiles the two world shader programs and feeds their uniforms at three rates. The constructor
 * uploads values that stay fixed, BeginFrame those that change with camera and time, and UseSky
 * the sky colours when they differ from the last ones sent. A program keeps its uniforms between
 * draws, so nothing else is resent. SolidKit and WaterSurface put these programs in their
 * materials without unloading them, so this object must outlive their drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>The lit-solid and water shaders with the uniforms they share each frame.</summary>
public sealed class WorldShaders : IDisposable
{
    /// <summary>
    /// Locations of the uniforms rewritten after construction, looked up once; the fixed ones are
    /// found by name when set.
    /// </summary>
    readonly int litView, waterView, waterTime, litFog, waterFog, litSky;
    Sky sky;

    public WorldShaders()
    {
        Lit = LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Water = LoadShaderFromMemory(ShaderSources.WaterVertex, ShaderSources.WaterFragment);
        litView = GetShaderLocation(Lit, "viewPosition");
        waterView = GetShaderLocation(Water, "viewPosition");
        waterTime = GetShaderLocation(Water, "time");
        litFog = GetShaderLocation(Lit, "fogColor");
        waterFog = GetShaderLocation(Water, "fogColor");
        litSky = GetShaderLocation(Lit, "skyColor");
        // Mirrored into draw space, where the shaders' normals and eye position are: the sun's
        // negative game Z becomes positive.
        var sun = Space.ToDraw(Palette.SunDirection);
        foreach (var shader in new[] { Lit, Water })
        {
            Set(shader, "sunDirection", sun);
            SetValue(shader, "fogDensity", Palette.FogDensity);
        }
        // Must follow the location lookups above, because UseSky writes through them. The field
        // still holds its default here, which differs from Afternoon, so the upload goes through.
        UseSky(Sky.Afternoon);
        Set(Lit, "groundColor", Rgb(Palette.Ground));
        Set(Water, "deepColor", Rgb(Palette.WaterDeep));
        Set(Water, "shallowColor", Rgb(Palette.WaterShallow));
        Set(Water, "foamColor", Rgb(Palette.Foam));
    }

    public Shader Lit { get; }
    public Shader Water { get; }

    /// <summary>Call once a frame before drawing the world; <paramref name="eye"/> is in draw space.</summary>
    public void BeginFrame(Vector3 eye, float seconds)
    {
        SetShaderValue(Lit, litView, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Water, waterView, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Water, waterTime, seconds, ShaderUniformDataType.Float);
    }

    /// <summary>Far things fade into the sky's horizon and rims catch its top; call before drawing the world.</summary>
    public void UseSky(Sky next)
    {
        if (next == sky) return;
        sky = next;
        SetShaderValue(Lit, litFog, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        SetShaderValue(Water, waterFog, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, litSky, Rgb(sky.Top), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Drops alpha, as the shaders declare these colours as vec3.
    /// </summary>
    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    static void Set(Shader s, string name, Vector3 v) => SetShaderValue(s, GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

    static void SetValue(Shader s, string name, float v) => SetShaderValue(s, GetShaderLocation(s, name), v, ShaderUniformDataType.Float);

    public void Dispose()
    {
        UnloadShader(Lit);
        UnloadShader(Water);
    }
}
