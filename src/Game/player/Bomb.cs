using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>A dropped bomb's owner and its floating seconds counter.</summary>
public sealed class Bomb : Behaviour
{
    // The digit sits on the bomb it counts for, not floating off where it could be read as another's.
    public const int CounterHeight = 1;

    public int BombID;
    public SceneObject? bombTimeCounterPrefab;
    public SceneObject? bombTimeCounter;
    /// <summary>
    /// Start overwrites this with CounterHeight, so a value set beforehand does not last.
    /// </summary>
    public int bombTimeCounterHeight;
    public Vector2 screenPos;
    public Vector2 localPos;
    public Camera? UICam;
    public Canvas? MainCanvas;

    protected override void Start()
    {
        MainCanvas = World.FindWithTag(Tags.Canvas)?.GetComponent<Canvas>();
        UICam = World.Find(Tags.UiCameraName)?.GetComponent<Camera>();
        bombTimeCounterHeight = CounterHeight;
        if (!bombTimeCounterPrefab.Exists()) return;
        bombTimeCounter = ScreenLabel.Create(World, bombTimeCounterPrefab, Transform.Position, Tags.EmptyForBombs);
        PlaceCounter();
    }

    protected override void LateUpdate() => PlaceCounter();

    void PlaceCounter()
    {
        // Covers a bomb without a prefab and a label destroyed before its bomb.
        if (!bombTimeCounter.Exists()) return;
        // A bomb at y = 2 has its label placed for y = 12; each call overwrites screenPos and
        // localPos.
        ScreenLabel.Place(World, MainCanvas, bombTimeCounter.Transform, Transform.Position + new Vector3(0, bombTimeCounterHeight, 0), out screenPos, out localPos);
    }
}
