namespace BlastIsles.Platform.UI;

/// <summary>
/// A pressable control over its object's rectangle. A press reaches the click handlers only while
/// the button is <see cref="Interactable"/> and enabled on an object active in the hierarchy; the
/// pointer presses it through the UI system at frame start, automation and code through <see cref="Press"/>.
/// </summary>
public sealed class Button : Behaviour
{
    static readonly Color HoverTint = new(0.92f, 0.92f, 0.92f);
    static readonly Color PressedTint = new(0.75f, 0.75f, 0.75f);
    static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);

    // Handlers are wired by the game at start, so a template copy starts with none of them.
    [NotCopied] readonly List<Action> onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Esc or pad B presses this button while it is the topmost one reachable: a panel's way back.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Takes the keyboard and pad focus when its page or panel opens (PLAY, a panel's main action).</summary>
    public bool TakesFirstFocus { get; set; }

    /// <summary>
    /// Where an arrow leads from this button when the page knows better than the screen's
    /// geometry (a tab leads down into its own section, not to whatever lies nearest below it).
    /// Unset, or a null answer, leaves the arrow to the geometry. Wired by the game, never copied.
    /// </summary>
    [field: NotCopied] public Func<NavigationMove, Behaviour?>? LeadsTo { get; set; }

    /// <summary>The image tinted to show hover, press and disabled states; null tints nothing.</summary>
    public Image? TargetGraphic { get; set; }

    /// <summary>Click handlers, called in order on every press that gets through.</summary>
    public List<Action> OnClick => onClick;

    /// <summary>The pointer is over the button (set by the UI system at frame start).</summary>
    [field: NotCopied] public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held over it (set at frame start).</summary>
    [field: NotCopied] public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled and active in the hierarchy.</summary>
    public bool IsClickable => Interactable && IsActiveAndEnabled;

    /// <summary>Multiplies the target graphic's colour when drawn: pressed, hovered, disabled or plain.</summary>
    public Color Tint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    /// <summary>
    /// Any phase (the pointer's presses come at frame start): calls every click handler when the
    /// button is clickable and returns whether it was. A failing handler is logged and the rest still run.
    /// </summary>
    public bool Press()
    {
        if (!IsClickable) return false;
        foreach (var handler in onClick.ToArray())
        {
            try { handler(); }
            catch (Exception e) when (e is not HookFaultException) { World.ReportHookFault($"click handler of {this}", e); }
        }
        return true;
    }
}
