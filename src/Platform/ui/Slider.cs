using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked along its object's width: the
/// pointer sets it where it goes down and while it drags, code and keys move it by <see cref="Step"/>.
/// Each change, and only a change, reaches the handlers at once, so what the value drives follows
/// the knob while it moves. The fill image shows the share below the value.
/// </summary>
public sealed class Slider : Behaviour, IPointerDragHandler
{
    // Handlers are wired by the game at start, so a template copy starts with none of them.
    [NotCopied] readonly List<Action<int>> onValueChanged = [];

    int value;

    public int Min { get; set; }
    public int Max { get; set; } = 100;

    /// <summary>How far one key press moves the value, and the grid the pointer's values snap to.</summary>
    public int Step { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    /// <summary>Horizontally filled up to the value; null shows nothing.</summary>
    public Image? Fill { get; set; }

    public List<Action<int>> OnValueChanged => onValueChanged;

    public int Value
    {
        get => value;
        set
        {
            var snapped = Snap(value);
            if (snapped == this.value) return;
            this.value = snapped;
            ShowFill();
            foreach (var handler in onValueChanged.ToArray())
            {
                try { handler(snapped); }
                catch (Exception e) when (e is not HookFaultException) { World.ReportHookFault($"value handler of {this}", e); }
            }
        }
    }

    /// <summary>Sets the value without calling the handlers: showing a value read from elsewhere.</summary>
    public void Show(int shown)
    {
        value = Snap(shown);
        ShowFill();
    }

    /// <summary>Any phase: one step up (positive) or down.</summary>
    public void Nudge(int steps)
    {
        if (Interactable && IsActiveAndEnabled) Value = value + steps * Math.Max(1, Step);
    }

    // Where the track lay on the screen when the press began: a slider that resizes the UI (its
    // own scale) would otherwise slide away under a still pointer and keep changing its value.
    [NotCopied] float trackLeft, trackWidth;

    /// <summary>Frame start, from the UI system: the value under the pointer's x across the track as it lay when the press began.</summary>
    public void OnPointerDrag(Vector2 screenPosition, bool begins)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (begins || trackWidth <= 0f)
        {
            if (RectTransform.CanvasOf(SceneObject) is not { } canvas || RectTransform.CanvasRectOf(SceneObject) is not { } rect) return;
            var left = canvas.CanvasToScreen(rect.Min).X;
            (trackLeft, trackWidth) = (left, canvas.CanvasToScreen(rect.Max).X - left);
            if (trackWidth <= 0f) return;
        }
        var share = Math.Clamp((screenPosition.X - trackLeft) / trackWidth, 0f, 1f);
        Value = Min + (int)MathF.Round(share * (Max - Min));
    }

    int Snap(int v)
    {
        var step = Math.Max(1, Step);
        var clamped = Math.Clamp(v, Min, Math.Max(Min, Max));
        return Math.Min(Max, Min + (int)Math.Round((clamped - Min) / (double)step, MidpointRounding.AwayFromZero) * step);
    }

    void ShowFill()
    {
        if (Fill is null) return;
        Fill.FillMethod = FillMethod.Horizontal;
        Fill.FillAmount = Max > Min ? (value - Min) / (float)(Max - Min) : 1f;
    }
}
