/*
 * Builds the settings page once as a tree of UI objects and hands its parts to a SettingsPanel,
 * which does the switching, focus and closing afterwards. Build makes the tabs and empty sections
 * first, then lets one method per section fill its own with rows from SettingsRows. Those rows
 * write to PlayerSettings when used and register refreshers on the panel, so the panel must exist
 * before them. Tabs, sections and first rows are matched by index alone, and the page is left
 * hidden until something opens it.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Settings;

/// <summary>
/// The SETTINGS page: a row of section tabs over one section at a time (sound, display, controls,
/// accessibility, privacy) and a close button; the same page over the main menu and the pause panel.
/// </summary>
public static class SettingsPageView
{
    public const string PanelName = "settingsPanel";
    public const string CloseButtonName = "settingsCloseButton";
    /// <summary>
    /// The order is shared with the sections filled by fixed index in Build, so a name added or
    /// moved here needs the same change there. A sixth tab would also make the row 6 × 262 + 5 × 12
    /// = 1632 wide, more than the card's 1500.
    /// </summary>
    public static readonly string[] SectionNames = ["SOUND", "DISPLAY", "CONTROLS", "ACCESSIBILITY", "PRIVACY"];

    static readonly Vector2 CardSize = new(1500, 900);
    static readonly Vector2 TabSize = new(262, 80);
    const float TabGap = 12f;
    /// <summary>
    /// A section is 560 tall from here, but CLOSE reaches up to 136 above the card's bottom, 764
    /// below its top. Content therefore has to end within 514 of the section's top; the display
    /// note, the lowest, ends at 428 + 80 = 508.
    /// </summary>
    const float SectionTop = -250f;

    public static SettingsPanel Build(World world, Transform canvas)
    {
        var panelObject = ModalPanel(world, PanelName, canvas);
        var panel = panelObject.AddComponent<SettingsPanel>();
        world.AddService(panel);
        var card = Card(world, "settingsCard", panelObject.Transform, CardSize, Vector2.Zero);
        card.SceneObject.AddComponent<ShrinkToCanvas>();
        Label(world, "settingsTitle", card, Top, new Vector2(800, 110), new Vector2(0f, -20f), "<b>SETTINGS</b>", HudStyle.Title, HudStyle.Yellow);

        var tabs = new Button[SectionNames.Length];
        var sections = new SceneObject[SectionNames.Length];
        var rowWidth = SectionNames.Length * TabSize.X + (SectionNames.Length - 1) * TabGap;
        for (var i = 0; i < SectionNames.Length; i++)
        {
            // Centres the row on the card: five tabs and four gaps make 1358, so the first centre
            // is -679 + 131 = -548 and the rest follow 274 apart, up to 548.
            var x = -rowWidth / 2f + TabSize.X / 2f + i * (TabSize.X + TabGap);
            var tab = Button(world, "settingsTab" + SectionNames[i], card, Top, TabSize, new Vector2(x, -140f), HudStyle.NavyDeep, SectionNames[i], fontSize: HudStyle.Caption + 2f);
            // First child: the yellow bar under the section shown.
            var mark = Rect(world, $"settingsTab{SectionNames[i]}Shown", tab.Transform, Bottom, new Vector2(TabSize.X - 20f, 8f), new Vector2(0f, 4f));
            Plate(mark, HudStyle.Yellow);
            // The button's label is already a child, so the mark has to be moved ahead of it. On
            // these tabs GetChild(0) is then the mark, not the label as on the buttons
            // SettingsRows makes.
            mark.Transform.SetSiblingIndex(0);
            // The handlers below need their own copy: a for loop has one i, which they would all
            // read as 5 after the loop.
            var index = i;
            tab.OnClick.Add(() => panel.ShowSection(index));
            // The rows sit off to the right of most tabs, where the geometry would pass them for CLOSE.
            tab.LeadsTo = move => move == NavigationMove.Down ? panel.EnterSection(index) : null;
            tabs[i] = tab;
            var section = Rect(world, "settingsSection" + SectionNames[i], card, Top, new Vector2(CardSize.X - 120f, 560f), new Vector2(0f, SectionTop));
            sections[i] = section;
        }
        panel.sectionButtons = tabs;
        panel.sections = sections;

        var settings = PlayerSettings.Of(world);
        // One entry per section, in the order of SectionNames: the control in its top row, whether
        // slider or button. Building them also registers the rows' refreshers on the panel.
        panel.firstRows =
        [
            SoundSection(world, panel, sections[0].Transform),
            DisplaySection(world, panel, sections[1].Transform),
            ControlsSection(world, panel, sections[2].Transform, settings),
            AccessibilitySection(world, panel, sections[3].Transform),
            PrivacySection(world, panel, sections[4].Transform),
        ];

        var close = Button(world, CloseButtonName, card, Bottom, HudStyle.WideButton with { Y = 100f }, new Vector2(0f, 36f), HudStyle.Green, "CLOSE");
        close.OnClick.Add(panel.Close);
        panel.closeButton = close;
        tabs[0].TakesFirstFocus = true;
        // Comes after the panel has been given its tabs, sections and first rows, and before the
        // page is hidden.
        panel.ShowSection(0);
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>The page over an arena's match UI, opened from the pause panel; built after every other panel, so it lies over them.</summary>
    public static void BuildOverPause(World world, UIManager2 ui) =>
        PausePanelView.BuildSettingsButton(world, ui, Build(world, ui.Transform));

    /// <summary>
    /// The y is measured from the section's top and is negative downwards, so callers start from
    /// SettingsRows.RowY of the first row left free.
    /// </summary>
    static void Note(World world, Transform section, string name, string text, float y) =>
        Label(world, name, section, Top, new Vector2(CardSize.X - 200f, 80f), new Vector2(0f, y), text, HudStyle.Caption, HudStyle.TextMuted, effect: TextEffect.None).WordWrap = true;

    static Behaviour SoundSection(World world, SettingsPanel panel, Transform s)
    {
        var first = SettingsRows.Slider(world, panel, s, "masterVolumeSlider", "Master volume", PlayerSettings.MasterVolume, 0);
        SettingsRows.Slider(world, panel, s, "musicVolumeSlider", "Music", PlayerSettings.MusicVolume, 1);
        SettingsRows.Slider(world, panel, s, "effectsVolumeSlider", "Effects", PlayerSettings.EffectsVolume, 2);
        Note(world, s, "soundNote", "The sound button in play still mutes music and effects; these set how loud they are when on.", SettingsRows.RowY(3) - 20f);
        return first;
    }

    static Behaviour DisplaySection(World world, SettingsPanel panel, Transform s)
    {
        var first = SettingsRows.Choice(world, panel, s, "fullScreenChoice", "Window (F11)", PlayerSettings.FullScreen, 0, v => v != 0 ? "FULL SCREEN" : "WINDOWED");
        SettingsRows.Choice(world, panel, s, "frameCapChoice", "Frame cap", PlayerSettings.FrameCap, 1, v => v == 0 ? "UNLIMITED" : $"{v} FPS");
        SettingsRows.Choice(world, panel, s, "vsyncChoice", "Vertical sync", PlayerSettings.Vsync, 2, SettingsRows.OnOff);
        // Only stored when pressed: PlayerSettings.Apply has no case for it, hence the note below
        // about the next start.
        SettingsRows.Choice(world, panel, s, "msaaChoice", "4× multisampling", PlayerSettings.Msaa, 3, SettingsRows.OnOff);
        // The step has to match the setting's allowed values, 75 to 150 by fives; a value between
        // them, such as 101, would be refused by PlayerSettings.Set.
        SettingsRows.Slider(world, panel, s, "uiScaleSlider", "UI scale", PlayerSettings.UiScale, 4, step: 5);
        Note(world, s, "displayNote", "Multisampling changes at the next start, and --no-msaa turns it off for a run.", SettingsRows.RowY(5) - 8f);
        return first;
    }

    static Behaviour ControlsSection(World world, SettingsPanel panel, Transform s, PlayerSettings settings)
    {
        var actions = Enum.GetValues<KeyAction>();
        var rows = new Button[actions.Length];
        // Four rows to a column: index 5 goes to row 1 of the second column. Index 7 would land
        // where the capture text sits, and index 8 on top of index 4, so more actions need a new
        // layout.
        for (var i = 0; i < actions.Length; i++)
            rows[i] = SettingsRows.Key(world, panel, s, actions[i], i % 4, i < 4 ? 0f : SettingsRows.KeyColumnWidth);
        // Takes the fourth row of the second key column, its 40 matching the indent of the key
        // names. It starts empty.
        panel.captureText = Label(world, "keyCaptureText", s, TopLeft, new Vector2(420, SettingsRows.Height), new Vector2(SettingsRows.KeyColumnWidth + 40f, SettingsRows.RowY(3)), "", HudStyle.Caption, HudStyle.Yellow, TextAlignment.MiddleLeft, TextEffect.None);
        PadPicture.Build(world, s, new Vector2(-30f, 0f));
        // Sits under the pad picture, which ends at -250, while this starts at -252 - 37 = -289;
        // both are centred 270 in from the section's right edge.
        var reset = Button(world, "resetKeysButton", s, TopRight, new Vector2(420, 76), new Vector2(-60f, SettingsRows.RowY(3) + 10f - 7f - 40f), HudStyle.Orange, "RESET KEYS", fontSize: HudStyle.Body);
        reset.OnClick.Add(() =>
        {
            settings.ResetKeys();
            // The key labels change only when their refreshers run, so without this they would go
            // on showing the old keys.
            panel.Refresh();
        });
        Note(world, s, "controlsNote", "A key taken by another action swaps with it. The arrows always move and choose.", SettingsRows.RowY(4) - 20f);
        return rows[0];
    }

    static Behaviour AccessibilitySection(World world, SettingsPanel panel, Transform s)
    {
        // The words shown are the enum's member names in capitals, so renaming a member changes
        // what the player reads.
        var first = SettingsRows.Choice(world, panel, s, "cameraShakeChoice", "Camera shake", PlayerSettings.Shake, 0, v => ((CameraShake)v).ToString().ToUpperInvariant());
        SettingsRows.Choice(world, panel, s, "reduceFlashesChoice", "Reduce flashes", PlayerSettings.ReduceFlashes, 1, SettingsRows.OnOff);
        SettingsRows.Choice(world, panel, s, "textSizeChoice", "Text size", PlayerSettings.TextSize, 2, v => $"{v} %");
        SettingsRows.Choice(world, panel, s, "colourPaletteChoice", "Colours", PlayerSettings.Colours, 3, v => (ColourPalette)v == ColourPalette.ColourBlind ? "COLOUR-BLIND" : "STANDARD");
        Note(world, s, "accessibilityNote", "The vibration button in play turns the shake on and off; this sets how strong it is. Text larger than its place is drawn as large as fits.", SettingsRows.RowY(4) - 4f);
        Note(world, s, "colourPaletteNote", "Colour-blind: blue and orange in place of red and green, for deuteranopia and protanopia. Danger always has a dark rim or stripes.", SettingsRows.RowY(4) - 80f);
        return first;
    }

    static Behaviour PrivacySection(World world, SettingsPanel panel, Transform s)
    {
        var first = SettingsRows.Choice(world, panel, s, "lookUpCountryChoice", "Look up my country for the flag", PlayerSettings.LookUpCountry, 0, SettingsRows.OnOff);
        // The text is asked for once, as the page is built. The second note starts 80 lower,
        // exactly a note's height, so a taller first one would run into it.
        Note(world, s, "privacyNote", FlagLookup.WhatIsSent(world), SettingsRows.RowY(1) - 20f);
        Note(world, s, "privacyNoteOff", "Off: nothing leaves this machine, and the flag falls back to the default one, as without a network.", SettingsRows.RowY(1) - 100f);
        return first;
    }
}
