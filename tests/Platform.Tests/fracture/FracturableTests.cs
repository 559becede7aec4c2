/*
 * Checks a solid made of blocks that breaks where a sphere reaches it: how it is built, which
 * blocks come loose, what becomes of the debris, and that a sphere out of reach costs no memory.
 * Solid sets up a 3×3×3 crate and runs the frame that builds its blocks; tests then call Activate
 * with a centre and radius, run frames and look at blocks by cell. Cells count from 0 with y
 * upwards, so cell (x, y, z) of the default crate is centred at (x - 1, y + 0.5, z - 1).
 */
using System.Numerics;
using BlastIsles.Platform.Fracture;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Fracture;

public sealed class FracturableTests : IDisposable
{
    readonly World world = NewWorld();

    public void Dispose() => world.Dispose();

    /// <summary>A 3×3×3 solid of unit blocks standing on a floor: its block centres lie at -1, 0 and 1 about (0, 1.5, 0).</summary>
    Fracturable Solid(Vector3? at = null, string name = "crate")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at ?? new Vector3(0f, 1.5f, 0f);
        var solid = obj.AddComponent<Fracturable>();
        solid.Size = new Vector3(3f);
        solid.Color = Color.Red;
        solid.SecondColor = Color.Blue;
        // Size and colours are set before this frame, because the blocks are built from them and
        // can be asked for as soon as this method returns.
        world.RunFrames(1);
        return solid;
    }

    static IEnumerable<(int X, int Y, int Z)> Cells()
    {
        for (var z = 0; z < 3; z++)
            for (var y = 0; y < 3; y++)
                for (var x = 0; x < 3; x++)
                    yield return (x, y, z);
    }

    [Fact]
    public void A_solid_is_built_of_blocks_that_fill_it_in_checker_colours_and_take_no_part_in_physics_while_whole()
    {
        Floor(world, Vector3.Zero, new Vector3(20, 1, 20));
        var solid = Solid();

        Assert.Equal(27, solid.PieceCount);
        Assert.True(solid.IsWhole);
        foreach (var (x, y, z) in Cells())
        {
            var block = solid.PieceAt(x, y, z);
            Assert.Equal(new Vector3(x - 1, y + 0.5f, z - 1), block.Position);
            Assert.Equal(Vector3.One, block.LocalScale);
            // An even sum of the cell's coordinates takes the first colour: (0, 0, 0) is red, (1,
            // 0, 0) blue and (1, 1, 0) red again.
            Assert.Equal((x + y + z) % 2 == 0 ? Color.Red : Color.Blue, block.SceneObject.GetComponent<Renderer>()!.Color);
            Assert.Null(block.SceneObject.GetComponent<Rigidbody>());
            Assert.Null(block.SceneObject.GetComponent<Collider>());
        }
        // The sphere lies inside the crate, clear of the floor, so a block that took part in
        // physics would be found.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 1f));
    }

    [Fact]
    public void Colours_by_layer_alternate_with_the_height_alone()
    {
        // Built by hand because the layer setting must be in place before the first frame, which
        // Solid runs itself.
        var obj = world.CreateObject("planks");
        var solid = obj.AddComponent<Fracturable>();
        solid.Size = new Vector3(3f);
        (solid.Color, solid.SecondColor, solid.SecondColorByLayer) = (Color.Red, Color.Blue, true);
        world.RunFrames(1);

        foreach (var (x, y, z) in Cells())
            Assert.Equal(y % 2 == 0 ? Color.Red : Color.Blue, solid.PieceAt(x, y, z).SceneObject.GetComponent<Renderer>()!.Color);
    }

    /// <summary>
    /// The first field only labels a failure. In the side face row, block (1, 1, 0) lies 1.2 from
    /// the centre and is inside 1.25; (1, 2, 0) lies about 1.56 away and goes only because it stood
    /// on the other. In the surface row the distance is exactly 1, the radius. A zero radius breaks
    /// nothing, even though its centre is that of the middle block.
    /// </summary>
    public static readonly TheoryData<string, Vector3, float, (int X, int Y, int Z)[]> Spheres = new()
    {
        { "out of reach", new Vector3(6f, 1.5f, 0f), 2f, [] },
        { "no radius", new Vector3(0f, 1.5f, 0f), 0f, [] },
        { "round a top corner: that block alone", new Vector3(-1f, 2.5f, -1f), 0.5f, [(0, 2, 0)] },
        { "round a bottom corner: the blocks stacked on it drop too", new Vector3(1f, 0.5f, 1f), 0.5f, [(2, 0, 2), (2, 1, 2), (2, 2, 2)] },
        { "a centre on the surface counts as inside", new Vector3(-2f, 2.5f, 0f), 1f, [(0, 2, 1)] },
        { "the middle of a side face", new Vector3(0f, 1.5f, -2.2f), 1.25f, [(1, 1, 0), (1, 2, 0)] },
        { "all of it", new Vector3(0f, 1.5f, 0f), 5f, [.. Cells()] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Only_blocks_whose_centre_is_inside_the_sphere_break_away_with_those_they_held_up(string why, Vector3 centre, float radius, (int X, int Y, int Z)[] broken)
    {
        Floor(world, Vector3.Zero, new Vector3(20, 1, 20));
        var solid = Solid();
        // Positions are noted while the solid is whole, to tell later which blocks have moved.
        var home = Cells().ToDictionary(c => c, c => solid.PieceAt(c.X, c.Y, c.Z).Position);

        solid.Activate(centre, radius);
        // Half a second gives loose blocks time to move from their places; the sphere is not
        // handed over again.
        world.RunFrames(30);

        Assert.Equal(27 - broken.Length, solid.WholeCount);
        foreach (var cell in Cells())
        {
            var block = solid.PieceAt(cell.X, cell.Y, cell.Z);
            var gone = broken.Contains(cell);
            // Each block must be either gone or in place, so the two answers have to differ.
            Assert.True(gone != solid.IsInPlace(cell.X, cell.Y, cell.Z), $"{why}: block {cell}");
            if (!gone)
            {
                Assert.Equal(home[cell], block.Position);
                // Blocks still in place must have no body even after their neighbours broke away.
                Assert.Null(block.SceneObject.GetComponent<Rigidbody>());
            }
            else
            {
                Assert.NotEqual(home[cell], block.Position);
                Assert.NotNull(block.SceneObject.GetComponent<Rigidbody>());
            }
        }
    }

    [Fact]
    public void A_broken_block_is_pushed_out_of_the_sphere_lands_and_leaves_physics_then_shrinks_away_and_is_hidden()
    {
        Floor(world, Vector3.Zero, new Vector3(40, 1, 40));
        var solid = Solid();
        // Sets the timeline below: at about 2.5 s the block lies still at full size, at 3.3 s it
        // is partly shrunk, and at 4.3 s it is hidden.
        solid.DebrisSeconds = 3f;
        var block = solid.PieceAt(2, 2, 1);
        var start = block.Position;
        var renderer = block.SceneObject.GetComponent<Renderer>()!;

        // The block's centre is at (1, 2.5, 0), a distance of 1 from this centre and so inside
        // 1.2, which makes the push point along +X.
        solid.Activate(new Vector3(0f, 2.5f, 0f), 1.2f);
        // The body is there as soon as Activate returns, before any frame has run.
        var body = block.SceneObject.GetComponent<Rigidbody>()!;
        world.RunFrames(1);
        Assert.True(body.IsSimulated);
        Assert.True(body.Velocity.X > 0f, "pushed away from the centre");
        world.RunSeconds(2.5);
        Assert.True(block.Position.X > start.X + 0.5f, "thrown clear of the solid");
        Assert.InRange(block.Position.Y, 0f, 1.2f);
        // Physics lets go of the block before it starts to shrink, as the full scale checked next
        // shows.
        Assert.False(body.IsSimulated, "settled debris is out of physics");
        Assert.Equal(Vector3.One, block.LocalScale);

        world.RunSeconds(0.8);
        Assert.InRange(block.LocalScale.X, 0.05f, 0.95f);
        Assert.True(renderer.Visible);

        world.RunSeconds(1);
        Assert.False(renderer.Visible);
        Assert.False(block.SceneObject.GetComponent<BoxCollider>()!.IsSimulated);
        // This cell was outside the sphere and held up by nothing that broke, so it must still be
        // drawn.
        Assert.True(solid.PieceAt(0, 0, 0).SceneObject.GetComponent<Renderer>()!.Visible);
    }

    [Fact]
    public void A_block_that_falls_off_its_floor_is_put_away_once_it_has_dropped_far_below()
    {
        // No floor is added here, so the loose block keeps falling.
        var solid = Solid();
        var block = solid.PieceAt(1, 0, 1);
        // A small sphere round the block's own centre reaches no other centre; the two blocks
        // above it come loose because they stood on it.
        solid.Activate(block.Position, 0.1f);

        world.RunSeconds(0.5);
        Assert.True(block.SceneObject.GetComponent<Renderer>()!.Visible, "still on its way down");
        world.RunSeconds(1);
        Assert.True(block.Position.Y < -6f);
        Assert.False(block.SceneObject.GetComponent<Renderer>()!.Visible);
        // Hiding the block is not enough: its body must stop too, or it would go on falling.
        Assert.False(block.SceneObject.GetComponent<Rigidbody>()!.IsSimulated);
    }

    [Fact]
    public void Handing_a_whole_solid_the_sphere_every_frame_allocates_nothing()
    {
        var near = Solid();
        var far = Solid(new Vector3(30f, 1.5f, 0f), "far");
        // A first call ahead of the measurement, so that one-time costs of running the method are
        // not counted.
        near.Activate(new Vector3(6f, 1.5f, 0f), 2f);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The sphere reaches from x = 2.5 to 6.5, while the near crate ends at 1.5 and the far
            // one starts at 28.5, so both stay whole.
            near.Activate(new Vector3(4.5f, 1.5f, 0f), 2f);
            far.Activate(new Vector3(4.5f, 1.5f, 0f), 2f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(near.IsWhole && far.IsWhole);
    }
}
