using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Arena;

/// <summary>
/// On a booster: its screen label in the canvas, kept 10 units above it, and the removal of both
/// once the booster has sunk below height 3 (off the arena or with a sinking platform). The three
/// kinds differ only in the names of their two label fields.
/// </summary>
public abstract class BoosterLabel : Behaviour
{
    const float LabelHeight = 10f;
    public const float LowestHeight = 3f;

    public int id;
    public SceneObject? emptyBoosterItem;
    public Canvas? MainCanvas;
    public Camera? UICam;
    public Camera? mainCam;
    public Vector2 screenPos;
    public Vector2 localPos;

    protected abstract SceneObject? LabelTemplate { get; }
    protected abstract SceneObject? Label { get; set; }

    protected override void Start()
    {
        MainCanvas = World.FindWithTag(Tags.Canvas)?.GetComponent<Canvas>();
        UICam = World.FindWithTag(Tags.UiCam)?.GetComponent<Camera>();
        mainCam = World.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        emptyBoosterItem = World.FindWithTag(Tags.EmptyBoosterItem);
        if (!LabelTemplate.Exists()) return;
        var label = Instantiate(LabelTemplate, Transform.Position, Quaternion.Identity);
        if (emptyBoosterItem.Exists()) label.Transform.SetParent(emptyBoosterItem.Transform, keepWorld: false);
        Label = label;
        Place(label);
        if (label.GetComponent<DestroyBooster>() is { } tag) tag.id = id;
    }

    protected override void LateUpdate()
    {
        if (Label.Exists()) Place(Label);
        if (Transform.Position.Y >= LowestHeight) return;
        if (Label.Exists()) Destroy(Label);
        Destroy(SceneObject);
    }

    void Place(SceneObject label) =>
        ScreenLabel.Place(World, MainCanvas, label.Transform, Transform.Position + new Vector3(0f, LabelHeight, 0f), out screenPos, out localPos);
}
