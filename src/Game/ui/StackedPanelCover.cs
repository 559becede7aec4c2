using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>
/// On a modal panel's dim layer: while another modal panel is open beneath it (the booster offer
/// over the lose panel, the rating over the win panel), the layer turns solid, so no crown, card
/// edge or button of the panel beneath shows round the one on top. The panel beneath stays open
/// as it was and shows again when the top one closes.
/// </summary>
public sealed class StackedPanelCover : Behaviour
{
    public Image? layer;
    public Color alone;
    public Color stacked;

    /// <summary>After-frame hook: after whatever opened or closed panels this frame.</summary>
    protected override void LateUpdate()
    {
        if (layer is null) return;
        layer.Color = AnyOpenBeneath() ? stacked : alone;
    }

    protected override void OnEnable() => LateUpdate();

    bool AnyOpenBeneath()
    {
        if (Transform.Parent is not { } parent) return false;
        var own = Transform.GetSiblingIndex();
        for (var i = 0; i < own; i++)
            if (parent.GetChild(i).SceneObject is { ActiveSelf: true } below && below.GetComponent<StackedPanelCover>() is not null)
                return true;
        return false;
    }
}
