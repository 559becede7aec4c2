using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Party;

/// <summary>
/// The party's join screen. A device takes the first free slot when its button is pressed, then
/// steers that slot alone: sideways for the character, up and down for the colour, the button again
/// for another drawn name, back to leave. No two players wear one character or one colour. While
/// the page is open the keys and pads belong to the players, so the page's own buttons answer to
/// the pointer, and to Tab and Space (a pad's shoulders and X) through the focus. Each choice is kept
/// under the party's own preference keys for the next party.
/// </summary>
public sealed partial class PartyJoin : Behaviour
{
    public SceneObject? partyPanel;
    /// <summary>The four slot views, in slot order.</summary>
    public PartyJoinSlot[] slots = [];
    public Button? partyStartButton;
    public Button? partyBackButton;
    public Text? partyStatusText;
    /// <summary>How many characters the character manager offers; a seat's character indexes its list.</summary>
    public int characterCount;
    /// <summary>The longest name a slot takes, as the name field does.</summary>
    public int nameLimit = 20;

    /// <summary>Back to the main page; the scene wires it.</summary>
    [NotCopied] public Action? onLeave;
    /// <summary>Opens the on-screen keyboard over the page for a name field; the scene wires it.</summary>
    [NotCopied] public Action<InputField>? openKeyboard;
    /// <summary>The on-screen keyboard is up: the keys and pads type then.</summary>
    [NotCopied] public Func<bool>? keyboardOpen;

    readonly PartySeat?[] seats = new PartySeat?[PartySetup.MaxPlayers];
    [NotCopied] Name_Gender_Flag? names;
    bool wasOpen;
    bool typedLastFrame;

    public bool IsOpen => partyPanel is { ActiveInHierarchy: true };

    /// <summary>The player in <paramref name="slot"/>, or null for a free slot.</summary>
    public PartySeat? SeatAt(int slot) => seats[slot];

    public int JoinedCount => seats.Count(s => s is not null);

    /// <summary>A name field or the on-screen keyboard takes the keys: no slot is steered meanwhile.</summary>
    bool TypingNow => World.TryService<UiSystem>()?.FocusedField is not null || keyboardOpen?.Invoke() == true;

    protected override void Start()
    {
        names = BotNameTable.Create();
        partyStartButton?.OnClick.Add(StartParty);
        partyBackButton?.OnClick.Add(Leave);
        for (var i = 0; i < slots.Length; i++) Wire(i, slots[i]);
        if (UiFocus.Of(World) is { } focus) focus.KeysLentWhile = () => IsOpen && !TypingNow;
        ShowAll();
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            wasOpen = false;
            return;
        }
        // The press that opened the page (Enter, pad A on PARTY), the keys of a name being typed and
        // the Enter that ends it (seen in the frame after, if the field let go first) are no one's.
        var typing = TypingNow;
        if (!wasOpen || typing || typedLastFrame)
        {
            wasOpen = true;
            typedLastFrame = typing;
            HoldDirections();
            return;
        }
        var changed = false;
        foreach (var device in PartyControls.AllDevices()) changed |= Read(device);
        if (changed) ShowAll();
    }

    /// <summary>BACK: every slot is let go and the main page comes back; the choices stay remembered.</summary>
    public void Leave()
    {
        Array.Clear(seats);
        ShowAll();
        onLeave?.Invoke();
    }

    /// <summary>The match the screen sets up now.</summary>
    public PartySetup Setup() => new([.. seats.OfType<PartySeat>()], StoredArena, StoredMode, StoredBots, StoredDifficulty);

    /// <summary>START: opens the first round when the setup is sound; otherwise says why on the page and in the log.</summary>
    public void StartParty()
    {
        var setup = Setup();
        if (setup.Problem() is { } problem)
        {
            Log.Warning($"the party cannot start: {problem}");
            if (partyStatusText is not null) partyStatusText.Value = problem.ToUpperInvariant();
            return;
        }
        Log.Info($"party of {setup.Seats.Count} starts: {string.Join(", ", setup.Seats.Select(s => s.Device.Label))}");
        PartySession.Start(World, setup);
    }

    void ShowAll()
    {
        for (var i = 0; i < slots.Length && i < seats.Length; i++) slots[i].Show(seats[i]);
        var ready = JoinedCount >= PartySetup.MinPlayers;
        if (partyStartButton is not null) partyStartButton.Interactable = ready;
        if (partyStatusText is not null)
            partyStatusText.Value = ready ? $"{JoinedCount} PLAYERS READY" : $"{PartySetup.MinPlayers - JoinedCount} MORE TO JOIN";
    }
}
