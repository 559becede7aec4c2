using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Settings;

/// <summary>
/// The SETTINGS page over the main menu or the pause panel: one section shown at a time, every
/// control showing the stored value, and a key row waiting for "press a key" after it is pressed.
/// The back key presses CLOSE, its way back, unless a key row is waiting: then the key pressed is
/// the binding, Esc included, and CLOSE is no way back until it is bound.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public Button[] sectionButtons = [];
    public SceneObject[] sections = [];
    /// <summary>Each section's first row, where Down from its tab leads.</summary>
    public Behaviour?[] firstRows = [];
    public Text? captureText;
    public Button? closeButton;

    // The rows' refreshers and the key rows' labels are wired by the page's builder, never copied.
    [NotCopied] readonly List<Action> refreshers = [];
    [NotCopied] long closedOnFrame = -1;
    [NotCopied] long captureFrom = -1;

    /// <summary>The action waiting for its new key, if a key row was pressed.</summary>
    [field: NotCopied] public KeyAction? Capturing { get; private set; }

    public int Section { get; private set; }

    /// <summary>
    /// Any phase: the scene's settings page (the service its builder registers) is open, or closed
    /// this frame (so the key that closed it does nothing else).
    /// </summary>
    public static bool IsOpen(World world) =>
        world.TryService<SettingsPanel>() is { } panel && panel.Exists()
        && (panel.SceneObject.ActiveInHierarchy || panel.closedOnFrame == world.Time.FrameCount);

    public void AddRefresher(Action refresh) => refreshers.Add(refresh);

    public void Open()
    {
        SceneObject.SetActive(true);
        Capturing = null;
        ShowSection(Section);
    }

    public void Close()
    {
        Capturing = null;
        closedOnFrame = Time.FrameCount;
        SceneObject.SetActive(false);
    }

    public void ShowSection(int index)
    {
        Section = Math.Clamp(index, 0, Math.Max(0, sections.Length - 1));
        for (var i = 0; i < sections.Length; i++) sections[i].SetActive(i == Section);
        for (var i = 0; i < sectionButtons.Length; i++)
            if (sectionButtons[i].Transform.ChildCount > 0) sectionButtons[i].Transform.GetChild(0).SceneObject.SetActive(i == Section);
        Refresh();
    }

    /// <summary>Shows section <paramref name="index"/> and gives its first row, for the focus to move into.</summary>
    public Behaviour? EnterSection(int index)
    {
        ShowSection(index);
        return Section < firstRows.Length ? firstRows[Section] : null;
    }

    /// <summary>Waits for the next key pressed after this frame to bind it to <paramref name="action"/>.</summary>
    public void Capture(KeyAction action)
    {
        // The confirm key pressing the waiting row again is the key to bind, not a fresh wait.
        if (Capturing == action) return;
        Capturing = action;
        // The key (or click) that pressed the row is this frame's; the binding is the next one.
        captureFrom = Time.FrameCount + 1;
        Refresh();
    }

    public void Refresh()
    {
        if (closeButton is not null) closeButton.IsCancel = Capturing is null;
        foreach (var refresh in refreshers) refresh();
        if (captureText is not null) captureText.Value = Capturing is { } a ? $"Press a key for {KeyNames.ActionName(a)}" : "";
    }

    protected override void Update()
    {
        if (Capturing is not { } action || Time.FrameCount < captureFrom) return;
        foreach (var key in World.Input.PressedKeys)
        {
            if (!KeyBindings.CanBind(key)) continue;
            PlayerSettings.Of(World).Bind(action, key);
            Capturing = null;
            Refresh();
            return;
        }
    }
}
