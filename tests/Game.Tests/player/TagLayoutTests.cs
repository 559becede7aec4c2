using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Player;

public class TagLayoutTests
{
    static readonly Vector2 TagSize = new(260f, 56f);

    static Transform Label(PlayerFixture f, SceneObject container, Vector2 size)
    {
        var label = f.World.CreateObject("label", container.Transform);
        label.AddComponent<RectTransform>().SizeDelta = size;
        return label.Transform;
    }

    /// <summary>A world point <paramref name="distance"/> along the camera's view through the screen's centre.</summary>
    static Vector3 Ahead(PlayerFixture f, float distance) => f.MainCamera.Transform.Position + f.MainCamera.Transform.Forward * distance;

    /// <summary>
    /// Needs a label that has a canvas rectangle; without one the Value call throws and the test
    /// fails there.
    /// </summary>
    static UiRect RectOf(Transform label) => RectTransform.CanvasRectOf(label.SceneObject)!.Value;

    static bool Overlap(UiRect a, UiRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_tags_on_one_spot_the_farther_steps_up_clear_of_the_nearer_whichever_is_placed_first(bool farFirst)
    {
        using var f = new PlayerFixture();
        var near = Label(f, f.Names, TagSize);
        var far = Label(f, f.Names, TagSize);
        // Two frames are needed when the far tag goes first: on frame one it does not yet know the
        // near one and takes the centre, and on frame two it meets the near tag's last position
        // and steps up.
        for (var frame = 0; frame < 2; frame++)
        {
            f.World.RunFrames(1);
            foreach (var (label, distance) in farFirst ? new[] { (far, 30f), (near, 15f) } : [(near, 15f), (far, 30f)])
                ScreenLabel.Place(f.World, f.Canvas, label, Ahead(f, distance), out _, out _);
        }

        // The nearer tag gives no ground, so it stays at the screen's centre.
        Assert.Equal(Vector2.Zero, RectOf(near).Center, new Vector2Comparer(0.5f));
        Assert.False(Overlap(RectOf(near), RectOf(far)));
        Assert.True(RectOf(far).Min.Y >= RectOf(near).Max.Y, "the farther tag stands above");
    }

    [Fact]
    public void A_label_under_a_hud_plate_moves_out_the_shortest_way_and_fuse_digits_step_below_a_name_tag()
    {
        using var f = new PlayerFixture();
        var plate = f.World.CreateObject("plate", f.Canvas.Transform);
        plate.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(600f, 100f), new Vector2(0f, 400f));
        plate.AddComponent<KeepsTagsClear>();
        var tag = Label(f, f.Names, TagSize);
        var counter = Label(f, f.Bombs, new Vector2(90f));
        f.World.RunFrames(1);

        // With the plate still away at height 400, this call yields the undisturbed position that
        // later steps measure from.
        Assert.True(ScreenLabel.Place(f.World, f.Canvas, tag, Vector3.Zero, out _, out var wanted));
        // Put the plate right over where the tag wants to be, then place again.
        plate.GetComponent<RectTransform>()!.AnchoredPosition = wanted + new Vector2(0f, 30f);
        f.World.RunFrames(1);
        ScreenLabel.Place(f.World, f.Canvas, tag, Vector3.Zero, out _, out _);
        // The plate now spans 20 below to 80 above the wanted centre. The 56-high tag clears it by
        // going down 48 or more, against 108 up or 430 sideways, so down is the shortest way and X
        // must not change.
        Assert.False(Overlap(RectOf(tag), RectTransform.CanvasRectOf(plate)!.Value));
        Assert.Equal(wanted.X, RectOf(tag).Center.X, 0.5f);
        Assert.True(RectOf(tag).Max.Y < RectTransform.CanvasRectOf(plate)!.Value.Min.Y);

        // Same world point as the tag, so the digits would cover it if they did not step down.
        ScreenLabel.Place(f.World, f.Canvas, counter, Vector3.Zero, out _, out _);
        Assert.False(Overlap(RectOf(counter), RectOf(tag)));
        Assert.True(RectOf(counter).Max.Y < RectOf(tag).Min.Y, "the digits stand below the tag");

        // A hidden plate no longer pushes, and the digits below do not hold the tag off either, so
        // it returns to its first position.
        plate.SetActive(false);
        f.World.RunFrames(1);
        ScreenLabel.Place(f.World, f.Canvas, tag, Vector3.Zero, out _, out _);
        Assert.Equal(wanted, RectOf(tag).Center, new Vector2Comparer(0.5f));
    }

    [Fact]
    public void A_tag_of_a_character_at_the_screen_s_edge_stays_whole_on_screen_and_one_out_of_view_stays_out()
    {
        using var f = new PlayerFixture();
        var tag = Label(f, f.Names, TagSize);
        f.World.RunFrames(1);
        var half = f.Canvas.Size * 0.5f;
        var camera = f.MainCamera.Transform;
        var (depth, right) = (15f, camera.Right);
        // Step sideways along the view until the point sits just inside the right edge.
        var edge = Ahead(f, depth);
        while (ScreenLabel.Place(f.World, f.Canvas, tag, edge + right * 0.1f, out _, out var next) && next.X < half.X) edge += right * 0.1f;

        ScreenLabel.Place(f.World, f.Canvas, tag, edge, out _, out var wanted);
        Assert.True(wanted.X + TagSize.X / 2f > half.X, "the point is close enough to the edge for its tag to hang over");
        Assert.True(RectOf(tag).Max.X <= half.X + 0.5f, $"the tag reaches {RectOf(tag).Max.X}, past the edge at {half.X}");

        ScreenLabel.Place(f.World, f.Canvas, tag, edge + right * 20f, out _, out var away);
        Assert.Equal(away.X, RectOf(tag).Center.X, 0.5f);
    }

    /// <summary>
    /// A pile of name tags on one spot: up to the largest match's 20 characters every tag shows,
    /// stacked clear of the nearer ones; past that only the nearest few show and the rest go out of view.
    /// </summary>
    [Theory]
    [InlineData(TagLayout.CrowdNames, TagLayout.CrowdNames)]
    [InlineData(TagLayout.CrowdNames + 1, TagLayout.MaxStackedInCrowd + 1)]
    [InlineData(64, TagLayout.MaxStackedInCrowd + 1)]
    public void A_pile_of_tags_stacks_whole_up_to_the_largest_match_and_shows_only_its_nearest_beyond(int tags, int shown)
    {
        using var f = new PlayerFixture();
        // Low tags, so a stack of twenty still fits under the top of the screen.
        var pile = Enumerable.Range(0, tags).Select(_ => Label(f, f.Names, new Vector2(260f, 20f))).ToList();
        // The crowd is counted from the frame before, so the third frame is the first laid out with it known.
        for (var frame = 0; frame < 3; frame++)
        {
            f.World.RunFrames(1);
            for (var i = 0; i < tags; i++) ScreenLabel.Place(f.World, f.Canvas, pile[i], Ahead(f, 10f + i), out _, out _);
        }

        var top = f.Canvas.Size.Y * 0.5f;
        var inView = pile.Where(t => RectOf(t).Min.Y < top).ToList();
        Assert.Equal(pile.Take(shown), inView);
        for (var i = 1; i < inView.Count; i++)
            Assert.True(RectOf(inView[i]).Min.Y >= RectOf(inView[i - 1]).Max.Y, $"tag {i} stands clear above the nearer one");
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant hash keeps the contract with Equals: two vectors within tolerance would
        /// otherwise hash apart.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
