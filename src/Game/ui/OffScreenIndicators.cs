using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// Arrows at the screen's edge towards every living bot the camera does not see. It sits on the
/// indicator panel, which covers the canvas and is shown only while playing, and keeps one arrow
/// per bot slot under it.
/// </summary>
public sealed class OffScreenIndicators : Behaviour
{
    public static readonly Picture ArrowPicture = new("indicator-arrow", Icons.Art(Icons.ArrowRight, Color.White));

    /// <summary>Gap between an arrow's centre and the play area's edge, in canvas units.</summary>
    public float edgeMargin = 70f;

    /// <summary>The band along the top that the top bar's plates cover: while the bar shows, arrows stay below it, in the play area.</summary>
    public float topBarHeight = 200f;
    public float arrowSize = 80f;
    public Color arrowColor = new(1f, 0.35f, 0.25f);

    /// <summary>Slot i points at bot i; created on first need.</summary>
    [NotCopied] public List<Image?> arrows = [];

    /// <summary>After the camera has followed the player this frame.</summary>
    protected override void LateUpdate()
    {
        var bots = GameManager2.Instance?.bots ?? [];
        var camera = Camera.FindMain(World);
        var canvas = RectTransform.CanvasOf(SceneObject);
        // Read once for all the bots: the screen keeps its size through a frame.
        var (width, height) = Screen.SizeIn(World);
        var barShows = UIManager2.Instance?.KillCounterTopPanel is { ActiveInHierarchy: true };
        for (var i = 0; i < Math.Max(bots.Length, arrows.Count); i++)
        {
            var bot = i < bots.Length ? bots[i] : null;
            if (camera is null || canvas is null || !IsAlive(bot) || !EdgePoint(camera, canvas, width, height, bot!.Transform.Position, barShows, out var at, out var direction))
            {
                if (i < arrows.Count) arrows[i]?.SceneObject.SetActive(false);
                continue;
            }
            Place(ArrowFor(i), at, direction);
        }
    }

    static bool IsAlive(SceneObject? bot) =>
        bot.Exists() && bot.ActiveInHierarchy && bot.GetComponent<BulletSpawner2>() is not { dead: true };

    /// <summary>
    /// False for a point on screen. Otherwise the point on the play area's edge (inset by the
    /// margin, below the top bar while it shows) in the point's direction from the centre, in canvas units; a point behind the camera comes out of the
    /// projection mirrored, so its direction is turned round.
    /// </summary>
    bool EdgePoint(Camera camera, Canvas canvas, float width, float height, Vector3 world, bool barShows, out Vector2 at, out Vector2 direction)
    {
        var screen = camera.WorldToScreen(world, width, height);
        var p = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), width, height);
        var half = canvas.SizeAt(width, height) * 0.5f;
        var behind = screen.Z <= 0f;
        at = direction = Vector2.Zero;
        if (!behind && MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y) return false;

        direction = behind ? -p : p;
        if (direction.LengthSquared() < 1e-6f) direction = -Vector2.UnitY;
        direction = Vector2.Normalize(direction);
        var inner = Vector2.Max(half - new Vector2(edgeMargin), Vector2.Zero);
        var top = barShows ? MathF.Max(inner.Y - topBarHeight, 0f) : inner.Y;
        var reachX = MathF.Abs(direction.X) > 1e-6f ? inner.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var reachY = direction.Y > 1e-6f ? top / direction.Y : direction.Y < -1e-6f ? inner.Y / -direction.Y : float.PositiveInfinity;
        at = direction * MathF.Min(reachX, reachY);
        return true;
    }

    Image ArrowFor(int slot)
    {
        while (arrows.Count <= slot) arrows.Add(null);
        if (arrows[slot].Exists()) return arrows[slot]!;
        var obj = World.CreateObject("indicator" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(arrowSize), Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.Color = arrowColor;
        image.RaycastTarget = false;
        arrows[slot] = image;
        return image;
    }

    /// <summary>The arrow, drawn pointing right, turns to point along <paramref name="direction"/>.</summary>
    static void Place(Image arrow, Vector2 at, Vector2 direction)
    {
        arrow.SceneObject.SetActive(true);
        arrow.Transform.LocalPosition = new Vector3(at, 0f);
        arrow.Picture = ArrowPicture;
        arrow.Transform.LocalRotation = Rotation.Euler(0f, 0f, MathF.Atan2(direction.Y, direction.X) * Mathx.Rad2Deg);
    }
}
