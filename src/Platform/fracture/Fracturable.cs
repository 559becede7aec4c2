using System.Numerics;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Fracture;

/// <summary>
/// A solid box that comes apart. At its start it builds itself from a grid of blocks, children of
/// its object that only carry a renderer, so a whole solid costs neither physics nor the frame loop
/// anything. <see cref="Activate"/> breaks away every block whose centre lies inside an activator
/// sphere: the block is given a box collider and a body, pushed out of the sphere and left to fall,
/// and the blocks stacked on it lose their footing and drop after it. A fallen block leaves physics
/// once it has settled and, <see cref="DebrisSeconds"/> after it broke, shrinks away and is hidden;
/// one that drops far below the solid's base (off the edge of its floor) is put away at once. The
/// blocks are made once, at the start, and handing a solid the sphere allocates nothing; only a
/// block's first break gives it its physics parts.
/// </summary>
/// <remarks>
/// Put it on an object that is not scaled (the blocks tumble in its space, and a non-uniform scale
/// would shear them) and that stays put while pieces fall.
/// </remarks>
public sealed class Fracturable : Behaviour
{
    /// <summary>How long a shrinking block takes to vanish.</summary>
    const float ShrinkSeconds = 0.6f;

    /// <summary>Broken blocks leave with this share of <see cref="BurstSpeed"/> upwards, so they pop out rather than slide.</summary>
    const float Lift = 0.6f;

    /// <summary>Radians per second of tumble, at most, for a block pushed away.</summary>
    const float Tumble = 6f;

    /// <summary>A falling block slower than this (units a second) after <see cref="SettleSeconds"/> has come to rest.</summary>
    const float RestSpeed = 0.3f;
    const float SettleSeconds = 0.5f;

    /// <summary>A block this many solid heights below the solid's base has fallen off what it stood on, out of sight.</summary>
    const float LostDepth = 2f;

    enum State : byte { Whole, Falling, Resting, Shrinking, Gone }

    struct Piece
    {
        public Transform Transform;
        public Renderer Renderer;
        public Rigidbody? Body;
        public BoxCollider? Collider;
        public State State;
        public double BrokeAt;
    }

    Vector3 size = Vector3.One;
    int piecesX = 3, piecesY = 3, piecesZ = 3;
    float pieceMass = 0.1f;
    [NotCopied] Piece[]? pieces;
    [NotCopied] Vector3 blockSize;
    [NotCopied] int whole;
    [NotCopied] int loose;

    /// <summary>Size of the solid in its object's units, centred on the object.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "a solid needs a positive size");
            size = value;
        }
    }

    /// <summary>Blocks along x, y (up) and z; read at the start.</summary>
    public (int X, int Y, int Z) Pieces
    {
        get => (piecesX, piecesY, piecesZ);
        set
        {
            if (value.X < 1 || value.Y < 1 || value.Z < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "a solid is at least one block along each axis");
            (piecesX, piecesY, piecesZ) = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Every other block, in a checker, takes this colour, so the blocks show as parts of the whole; null: all alike.</summary>
    public Color? SecondColor { get; set; }

    /// <summary>The second colour goes to every other layer instead of in a checker: courses of planks or bricks rather than a board game.</summary>
    public bool SecondColorByLayer { get; set; }

    /// <summary>Mass of one block; light, so debris barely nudges what it lands on.</summary>
    public float PieceMass
    {
        get => pieceMass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a block's mass must be positive and finite");
            pieceMass = value;
        }
    }

    /// <summary>Speed at which a block leaves the activator's sphere.</summary>
    public float BurstSpeed { get; set; } = 3f;

    /// <summary>Seconds after breaking at which a block shrinks away.</summary>
    public float DebrisSeconds { get; set; } = 4f;

    /// <summary>Number of blocks; 0 before the start.</summary>
    public int PieceCount => pieces?.Length ?? 0;

    /// <summary>Blocks still in place.</summary>
    public int WholeCount => whole;

    /// <summary>True while no block has come loose.</summary>
    public bool IsWhole => pieces is not null && whole == pieces.Length;

    /// <summary>The block at a grid cell, in place or not.</summary>
    public Transform PieceAt(int x, int y, int z) => (pieces ?? throw new InvalidOperationException("the solid is built at its start"))[Index(x, y, z)].Transform;

    /// <summary>True while the block at a grid cell is still in place.</summary>
    public bool IsInPlace(int x, int y, int z) => pieces is { } p && p[Index(x, y, z)].State == State.Whole;

    int Index(int x, int y, int z)
    {
        if ((uint)x >= (uint)piecesX || (uint)y >= (uint)piecesY || (uint)z >= (uint)piecesZ)
            throw new ArgumentOutOfRangeException(nameof(x), (x, y, z), "no such block");
        return x + piecesX * (y + piecesY * z);
    }

    protected internal override void Start()
    {
        blockSize = size / new Vector3(piecesX, piecesY, piecesZ);
        pieces = new Piece[piecesX * piecesY * piecesZ];
        for (var z = 0; z < piecesZ; z++)
            for (var y = 0; y < piecesY; y++)
                for (var x = 0; x < piecesX; x++)
                    pieces[Index(x, y, z)] = Build(x, y, z);
        whole = pieces.Length;
    }

    Piece Build(int x, int y, int z)
    {
        var obj = World.CreateObject($"{SceneObject.Name} block {x},{y},{z}", Transform);
        obj.Layer = SceneObject.Layer;
        obj.Transform.LocalPosition = -size / 2f + (new Vector3(x, y, z) + new Vector3(0.5f)) * blockSize;
        obj.Transform.LocalScale = blockSize;
        var look = obj.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Cube;
        look.Color = SecondColor is { } second && (SecondColorByLayer ? y : x + y + z) % 2 == 1 ? second : Color;
        return new Piece { Transform = obj.Transform, Renderer = look };
    }

    /// <summary>
    /// Per-frame phase, from the driver of the effect: breaks away every block still in place whose
    /// centre lies inside the sphere (on its surface included). A solid out of reach is passed over
    /// with a single distance test.
    /// </summary>
    public void Activate(Vector3 center, float radius)
    {
        if (pieces is null || whole == 0 || !(radius > 0)) return;
        var reach = radius + (size / 2f).Length();
        if (Vector3.DistanceSquared(center, Transform.Position) > reach * reach) return;
        var r2 = radius * radius;
        for (var i = 0; i < pieces.Length; i++)
            if (pieces[i].State == State.Whole && Vector3.DistanceSquared(pieces[i].Transform.Position, center) <= r2)
                Break(i, center, pushed: true);
    }

    void Break(int i, Vector3 from, bool pushed)
    {
        ref var p = ref pieces![i];
        p.State = State.Falling;
        p.BrokeAt = Time.Now;
        whole--;
        loose++;
        // The body comes before the collider, so the collider rides it from the first step.
        var obj = p.Transform.SceneObject;
        var body = p.Body = obj.AddComponent<Rigidbody>();
        body.Mass = pieceMass;
        p.Collider = obj.AddComponent<BoxCollider>();
        if (pushed)
        {
            var away = Mathx.SafeNormalize((p.Transform.Position - from) with { Y = 0f });
            body.Velocity = (away + Vector3.UnitY * Lift) * BurstSpeed;
            body.AngularVelocity = Random.InsideUnitSphere() * Tumble;
        }
        // The block on top has lost what held it up.
        var above = i + piecesX;
        if (i / piecesX % piecesY + 1 < piecesY && pieces[above].State == State.Whole) Break(above, from, pushed: false);
    }

    protected internal override void Update()
    {
        if (loose == 0) return;
        var now = Time.Now;
        var lostBelow = Transform.Position.Y - size.Y * (0.5f + LostDepth);
        for (var i = 0; i < pieces!.Length; i++)
        {
            ref var p = ref pieces[i];
            if (p.State is State.Whole or State.Gone) continue;
            var age = (float)(now - p.BrokeAt);
            if (p.State == State.Falling)
            {
                if (p.Transform.Position.Y < lostBelow)
                {
                    Retire(ref p);
                    continue;
                }
                // Debris that has settled leaves physics, so a floor strewn with blocks costs nothing.
                var settled = age >= SettleSeconds && (p.Body!.IsSleeping || p.Body.Velocity.LengthSquared() < RestSpeed * RestSpeed);
                if (settled || age >= DebrisSeconds) Still(ref p, State.Resting);
            }
            var shrinking = age - DebrisSeconds;
            if (shrinking < 0f) continue;
            p.State = State.Shrinking;
            var left = 1f - shrinking / ShrinkSeconds;
            if (left > 0f) p.Transform.LocalScale = blockSize * left;
            else Retire(ref p);
        }
    }

    static void Still(ref Piece p, State state)
    {
        p.Collider!.Enabled = false;
        p.Body!.Enabled = false;
        p.State = state;
    }

    void Retire(ref Piece p)
    {
        Still(ref p, State.Gone);
        p.Renderer.Visible = false;
        loose--;
    }
}
