using System.Globalization;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;

namespace BlastIsles.Party;

/// <summary>Taking, steering and leaving the slots, one device each.</summary>
public sealed partial class PartyJoin
{
    /// <summary>A stick pushed this far picks; a resting one drifts well short of it.</summary>
    const float PickDeflection = 0.5f;

    readonly Dictionary<PartyDevice, (int X, int Y)> held = [];

    /// <summary>One device's presses this frame; true when a slot changed.</summary>
    bool Read(PartyDevice device)
    {
        var input = World.Input;
        var slot = SlotOf(device);
        var (x, y) = Direction(device);
        if (slot < 0)
        {
            if (!PartyControls.IsConnected(input, device)) return false;
            if (PartyControls.ButtonPressed(input, device)) return Join(device) >= 0;
            // With nobody in a slot, back means leaving the page, as Esc does on every page.
            if (PartyControls.BackPressed(input, device) && JoinedCount == 0) Leave();
            return false;
        }
        // A pad pulled out gives its slot up: nobody could steer it any more.
        if (!PartyControls.IsConnected(input, device) || PartyControls.BackPressed(input, device)) return LeaveSlot(slot);
        if (PartyControls.ButtonPressed(input, device)) return DrawName(slot);
        if (device.Kind == PartyDeviceKind.Pad && input.Pads.WasPressed(device.Pad, PadButton.Y))
        {
            if (slots.Length > slot && slots[slot].nameField is { } field) openKeyboard?.Invoke(field);
            return false;
        }
        if (x != 0) return StepCharacter(slot, x);
        return y != 0 && StepColour(slot, -y);
    }

    /// <summary>Takes the first free slot for <paramref name="device"/> with the slot's remembered choices where they are still free; the slot, or -1 when none is free or the device is in already.</summary>
    public int Join(PartyDevice device)
    {
        var slot = Array.IndexOf(seats, null);
        if (slot < 0 || SlotOf(device) >= 0) return -1;
        var prefs = World.Prefs;
        var name = Cut(prefs.GetString(PrefKeys.PartyName(slot)).Trim());
        if (name.Length == 0) name = DrawnName(slot);
        var character = FirstFree(Remembered(PrefKeys.PartyCharacter(slot), slot, characterCount), characterCount, c => Wears(c, slot));
        var colour = FirstFree(Remembered(PrefKeys.PartyColour(slot), slot, PartyColours.All.Length), PartyColours.All.Length, c => Shows(c, slot));
        Seat(new PartySeat(slot, device, name, character, colour));
        Log.Info($"party: {device.Label} joined slot {slot + 1}");
        return slot;
    }

    /// <summary>The player in <paramref name="slot"/> leaves it; the slot is free for the next device.</summary>
    public bool LeaveSlot(int slot)
    {
        if (seats[slot] is not { } seat) return false;
        seats[slot] = null;
        held.Remove(seat.Device);
        Log.Info($"party: {seat.Device.Label} left slot {slot + 1}");
        ShowAll();
        return true;
    }

    /// <summary>Another name from the bots' name table, one no other player has.</summary>
    public bool DrawName(int slot)
    {
        if (seats[slot] is not { } seat) return false;
        Seat(seat with { Name = DrawnName(slot) });
        return true;
    }

    /// <summary>A typed name; one with nothing in it is refused and the slot keeps its name. False when refused.</summary>
    public bool Rename(int slot, string typed)
    {
        if (seats[slot] is not { } seat) return false;
        var name = Cut(typed.Trim());
        if (name.Length == 0)
        {
            slots[slot].Show(seat);
            return false;
        }
        Seat(seat with { Name = name });
        return true;
    }

    /// <summary>The next character (<paramref name="step"/> 1) or the one before (-1) that nobody else wears.</summary>
    public bool StepCharacter(int slot, int step)
    {
        if (seats[slot] is not { } seat || characterCount == 0) return false;
        var next = Step(seat.Character, step, characterCount, c => Wears(c, slot));
        if (next == seat.Character) return false;
        Seat(seat with { Character = next });
        return true;
    }

    /// <summary>The next colour (1) or the one before (-1) that nobody else shows.</summary>
    public bool StepColour(int slot, int step)
    {
        if (seats[slot] is not { } seat) return false;
        var next = Step(seat.Colour, step, PartyColours.All.Length, c => Shows(c, slot));
        if (next == seat.Colour) return false;
        Seat(seat with { Colour = next });
        return true;
    }

    /// <summary>Seats the player, keeps the slot's choices for the next party and shows them.</summary>
    void Seat(PartySeat seat)
    {
        seats[seat.Slot] = seat;
        var prefs = World.Prefs;
        prefs.SetString(PrefKeys.PartyName(seat.Slot), seat.Name);
        prefs.SetInt(PrefKeys.PartyCharacter(seat.Slot), seat.Character);
        prefs.SetInt(PrefKeys.PartyColour(seat.Slot), seat.Colour);
        ShowAll();
    }

    int SlotOf(PartyDevice device) => Array.FindIndex(seats, s => s is { } seat && seat.Device == device);

    bool Wears(int character, int slot) => seats.Any(s => s is { } seat && seat.Slot != slot && seat.Character == character);

    bool Shows(int colour, int slot) => seats.Any(s => s is { } seat && seat.Slot != slot && seat.Colour == colour);

    string DrawnName(int slot)
    {
        names ??= BotNameTable.Create();
        var taken = seats.Where(s => s is not null).Select(s => s!.Name).ToList();
        var gender = names.GetGender(Random.Range(0, names.GetCount()));
        return Cut(names.GetProperty(names.Draw(gender, Random, taken)).name);
    }

    string Cut(string name)
    {
        var letters = new StringInfo(name);
        return letters.LengthInTextElements <= nameLimit ? name : letters.SubstringByTextElements(0, nameLimit);
    }

    /// <summary>A stored index inside <c>0..count-1</c>, else the slot's own (said in the log).</summary>
    int Remembered(string key, int slot, int count)
    {
        var stored = World.Prefs.GetInt(key, slot);
        if (stored >= 0 && stored < count) return stored;
        if (World.Prefs.HasKey(key)) Log.Warning($"stored {key} {stored.ToString(CultureInfo.InvariantCulture)} is outside 0..{(count - 1).ToString(CultureInfo.InvariantCulture)}; using the slot's own");
        return count > 0 ? slot % count : 0;
    }

    static int FirstFree(int start, int count, Func<int, bool> taken)
    {
        for (var i = 0; i < count; i++)
            if (!taken((start + i) % count)) return (start + i) % count;
        return start;
    }

    static int Step(int current, int step, int count, Func<int, bool> taken)
    {
        for (var i = 1; i < count; i++)
        {
            var c = ((current + step * i) % count + count) % count;
            if (!taken(c)) return c;
        }
        return current;
    }

    /// <summary>Where the device points now, as a new push: a direction held since the last frame is not picked again.</summary>
    (int X, int Y) Direction(PartyDevice device)
    {
        var now = Pointing(device);
        var before = held.GetValueOrDefault(device);
        held[device] = now;
        return now == before ? (0, 0) : now;
    }

    (int X, int Y) Pointing(PartyDevice device)
    {
        var stick = PartyControls.Stick(World.Input, device);
        if (stick.Length() < PickDeflection) return (0, 0);
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? (MathF.Sign(stick.X), 0) : (0, MathF.Sign(stick.Y));
    }

    /// <summary>What each device points at now counts as held, not as a new push.</summary>
    void HoldDirections()
    {
        foreach (var device in PartyControls.AllDevices()) held[device] = Pointing(device);
    }

    void Wire(int slot, PartyJoinSlot view)
    {
        view.previousCharacterButton?.OnClick.Add(() => StepCharacter(slot, -1));
        view.nextCharacterButton?.OnClick.Add(() => StepCharacter(slot, 1));
        view.previousColourButton?.OnClick.Add(() => StepColour(slot, -1));
        view.nextColourButton?.OnClick.Add(() => StepColour(slot, 1));
        view.randomNameButton?.OnClick.Add(() => DrawName(slot));
        view.leaveButton?.OnClick.Add(() => LeaveSlot(slot));
        if (view.nameField is not { } field) return;
        field.OnEndEdit.Add(text => Rename(slot, text));
        field.OnKeyboardWanted.Add(() => openKeyboard?.Invoke(field));
    }

    int StoredArena => Stored(PrefKeys.PartyArena, PartySetup.RandomArena, PartySetup.RandomArena, SceneNumbers.LastArena);
    int StoredMode => Stored(PrefKeys.PartyMode, GameModes.Classic, GameModes.Classic, GameModes.Survive);
    bool StoredBots => Stored(PrefKeys.PartyBots, 1, 0, 1) == 1;
    Difficulty StoredDifficulty => (Difficulty)Stored(PrefKeys.PartyDifficulty, (int)Difficulty.Normal, (int)Difficulty.Easy, (int)Difficulty.Hard);

    int Stored(string key, int fallback, int min, int max) => StoredChoice.Read(World.Prefs, Log, key, fallback, min, max);
}
