namespace BlastIsles.Platform.Input;

/// <summary>What the player does with a key; each is bound to one key of their choice.</summary>
public enum KeyAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Pause,
    Confirm,
    Back,
}

/// <summary>
/// The key each action answers to. Actions that are read at the same time (moving and pausing in
/// play; confirming and going back on a page) never share a key: binding a key that another of
/// them holds swaps the two. Pause and Back start on the same Esc, as they never meet. The arrow
/// keys move and choose whatever the bindings are, so a player who binds badly still gets around.
/// </summary>
public sealed class KeyBindings
{
    public static readonly IReadOnlyDictionary<KeyAction, Key> Defaults = new Dictionary<KeyAction, Key>
    {
        [KeyAction.MoveUp] = Key.W,
        [KeyAction.MoveDown] = Key.S,
        [KeyAction.MoveLeft] = Key.A,
        [KeyAction.MoveRight] = Key.D,
        [KeyAction.Pause] = Key.Escape,
        [KeyAction.Confirm] = Key.Enter,
        [KeyAction.Back] = Key.Escape,
    };

    readonly Dictionary<KeyAction, Key> keys = new(Defaults);

    /// <summary>Any phase.</summary>
    public Key KeyFor(KeyAction action) => keys[action];

    /// <summary>Grows at every change, so a hint that names keys is written again only when one changed.</summary>
    public int Version { get; private set; }

    /// <summary>Keys an action cannot take: F11 is the window's full screen, None is no key.</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.F11) && Enum.IsDefined(key);

    /// <summary>
    /// Any phase: binds <paramref name="key"/> to <paramref name="action"/>; an action read
    /// alongside it that held the key takes the action's old key instead, and is returned.
    /// A key that cannot be bound changes nothing.
    /// </summary>
    public KeyAction? Bind(KeyAction action, Key key)
    {
        if (!CanBind(key)) return null;
        var old = keys[action];
        KeyAction? swapped = null;
        foreach (var other in Enum.GetValues<KeyAction>())
        {
            if (other == action || keys[other] != key || !ReadTogether(action, other)) continue;
            keys[other] = old;
            swapped = other;
        }
        if (keys[action] != key) Version++;
        keys[action] = key;
        return swapped;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, key) in Defaults) keys[action] = key;
        Version++;
    }

    static bool ReadTogether(KeyAction a, KeyAction b) => InPlay(a) == InPlay(b);

    static bool InPlay(KeyAction action) => action is not (KeyAction.Confirm or KeyAction.Back);

    /// <summary>Any phase: the action's key is held (or, for moves, its arrow).</summary>
    public bool IsDown(InputState input, KeyAction action) => input.IsKeyDown(keys[action]) || input.IsKeyDown(ArrowFor(action));

    /// <summary>Any phase: the action's key went down since the last frame.</summary>
    public bool WasPressed(InputState input, KeyAction action) => input.WasKeyPressed(keys[action]);

    static Key ArrowFor(KeyAction action) => action switch
    {
        KeyAction.MoveUp => Key.Up,
        KeyAction.MoveDown => Key.Down,
        KeyAction.MoveLeft => Key.Left,
        KeyAction.MoveRight => Key.Right,
        _ => Key.None,
    };

    /// <summary>The world's bindings, or the defaults when it has none registered.</summary>
    public static KeyBindings In(World world) => world.TryService<KeyBindings>() ?? Fallback;

    static readonly KeyBindings Fallback = new();
}
