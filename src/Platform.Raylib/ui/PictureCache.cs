using System.Numerics;
using BlastIsles.Platform.Render;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>A picture made into a texture; render-texture pictures are stored upside down.</summary>
public readonly record struct PictureTexture(Texture2D Texture, bool FlippedY);

/// <summary>
/// Turns pictures made in code into textures, once per picture name: flags and plain colours as
/// images, flags and icons painted by <see cref="ShapePainter"/>, portraits rendered from a character figure.
/// </summary>
public sealed class PictureCache : IDisposable
{
    const int PortraitSize = 256;
    readonly Dictionary<string, PictureTexture> textures = [];
    readonly List<RenderTexture2D> renderTargets = [];
    readonly SolidKit kit;
    readonly WorldShaders shaders;

    public PictureCache(SolidKit kit, WorldShaders shaders)
    {
        this.kit = kit;
        this.shaders = shaders;
    }

    /// <summary>The texture of <paramref name="picture"/>; call inside a frame, outside any 3D pass.</summary>
    public PictureTexture Get(Picture picture)
    {
        if (textures.TryGetValue(picture.Name, out var known)) return known;
        var made = picture.Art switch
        {
            PortraitArt p => Portrait(p),
            _ => FromImage(Paint(picture.Art)),
        };
        textures[picture.Name] = made;
        return made;
    }

    static Image Paint(PictureArt art) => art switch
    {
        SolidArt s => GenImageColor(4, 4, Space.ToDraw(s.Color)),
        ShapeArt f => Pixels(ShapePainter.Paint(f, ArtHeight, out var width), width, ArtHeight),
        IconArt i => Pixels(ShapePainter.Paint(i, IconSide), IconSide, IconSide),
        _ => GenImageColor(4, 4, new RColor(255, 0, 255, 255)),
    };

    /// <summary>Tall enough to stay crisp on a name panel; mipmaps take care of smaller uses.</summary>
    const int ArtHeight = 128;

    /// <summary>Icons are bold shapes: this side reads sharp on the largest buttons.</summary>
    const int IconSide = 128;

    internal static unsafe Image Pixels(Color[] pixels, int width, int height)
    {
        var image = GenImageColor(width, height, new RColor(255, 255, 255, 255));
        var bytes = (RColor*)image.Data;
        for (var i = 0; i < pixels.Length; i++) bytes[i] = Space.ToDraw(pixels[i]);
        return image;
    }

    static PictureTexture FromImage(Image image)
    {
        // The smaller levels are made here rather than by the GPU: under the software rasteriser the
        // first mipmap build of each picture size stalls for tens of milliseconds, and the first
        // screen waited on several.
        ImageMipmaps(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        // Repeating would bleed the top row into the bottom edge once filtering reaches the border.
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new PictureTexture(texture, false);
    }

    PictureTexture Portrait(PortraitArt art)
    {
        var target = LoadRenderTexture(PortraitSize, PortraitSize);
        renderTargets.Add(target);
        // Head and shoulders, seen from a little above and to the side of the figure's front.
        var eye = new Vector3(0.5f, 1.55f, 1.9f);
        var look = new Vector3(0f, 1.2f, 0f);
        var camera = new Camera3D { Position = Space.ToDraw(eye), Target = Space.ToDraw(look), Up = Vector3.UnitY, FovY = 32f, Projection = CameraProjection.Perspective };
        BeginTextureMode(target);
        ClearBackground(Space.ToDraw(art.Background));
        DrawCircleGradient(PortraitSize / 2, PortraitSize / 2, PortraitSize * 0.6f, Space.ToDraw(Color.Lerp(art.Background, Color.White, 0.35f)), Space.ToDraw(art.Background));
        shaders.BeginFrame(camera.Position, 0f);
        BeginMode3D(camera);
        DrawPortraitFigure(art);
        kit.Flush();
        EndMode3D();
        EndTextureMode();
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new PictureTexture(target.Texture, true);
    }

    /// <summary>The model's own figure and what it wears, carried from the capsule it fills into the figure's space; else a plain figure.</summary>
    void DrawPortraitFigure(PortraitArt art)
    {
        var pose = CharacterMotion.PoseAt(CharacterMotion.Idle, 0f);
        var figure = art.Figure?.GetComponentInChildren<Figure>(includeInactive: true);
        if (figure?.GetComponent<Render.Renderer>() is not { } body)
        {
            CharacterFigure.Draw(kit, Matrix4x4.Identity, pose, new CharacterLook(art.Outfit));
            return;
        }
        CharacterFigure.Draw(kit, Matrix4x4.Identity, pose, new CharacterLook(body.Color, figure.Secondary));
        if (!Matrix4x4.Invert(body.Transform.LocalToWorldMatrix, out var toBody)) return;
        foreach (var worn in body.SceneObject.GetComponentsInChildren<Render.Renderer>())
            if (worn != body && worn.Visible && worn.SceneObject.ActiveSelf)
                kit.Draw(SceneView.ToSolid(worn.Shape), worn.Transform.LocalToWorldMatrix * toBody * SceneView.Unfit, worn.Color);
    }

    public void Dispose()
    {
        foreach (var (_, t) in textures)
            if (!t.FlippedY) UnloadTexture(t.Texture);
        foreach (var rt in renderTargets) UnloadRenderTexture(rt);
        textures.Clear();
        renderTargets.Clear();
    }
}
