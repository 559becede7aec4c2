/*
 * Lays out a clickable keyboard for the player's name and connects it to a NameKeyboard component
 * on the menu canvas. Build needs ui.playerNameText to be set already, since both the edited field
 * and the place of the RANDOM button are found from it. Each key's click calls straight into
 * NameKeyboard, which also receives the draft text and the letter labels. The panel stays hidden
 * until something opens it.
 */
using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>
/// The on-screen keyboard over the main page, in the common rows (digits, then the letters), with
/// space, delete, case, cancel and done; and the "random name" button beside the name field.
/// </summary>
static class NameKeyboardView
{
    static readonly Vector2 CardSize = new(1480, 900);
    const float Key = 116f;
    const float Gap = 14f;
    /// <summary>
    /// Distance between the centres of neighbouring keys, across and down: 116 + 14 = 130.
    /// </summary>
    const float Step = Key + Gap;
    const float FirstRowY = 170f;
    static readonly string[] Rows = ["1234567890", "qwertyuiop", "asdfghjkl", "zxcvbnm"];

    public static void Build(World world, Transform canvas, MainMenuUI ui)
    {
        var keyboard = canvas.SceneObject.AddComponent<NameKeyboard>();
        // Stays null when there is no name text or its object has no InputField; the keyboard is
        // built all the same.
        keyboard.nameField = ui.playerNameText?.SceneObject.GetComponent<InputField>();
        RandomNameButton(world, ui);

        var panel = ModalPanel(world, nameof(NameKeyboard.keyboardPanel), canvas);
        keyboard.keyboardPanel = panel;
        var card = Card(world, "keyboardCard", panel.Transform, CardSize, Vector2.Zero);
        var draft = Rect(world, "keyboardDraft", card, Top, new Vector2(CardSize.X - 200f, 100), new Vector2(0f, -40f));
        Plate(draft, Color.White);
        keyboard.keyboardDraftText = Label(world, nameof(NameKeyboard.keyboardDraftText), draft.Transform, Centre, new Vector2(CardSize.X - 240f, 100), Vector2.Zero,
            "", HudStyle.ButtonLabel, Color.FromHex("#1B2440"), TextAlignment.MiddleLeft, TextEffect.None);

        var labels = new List<Text>();
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            // Centre of the first of ten columns: -9 * 130 / 2 = -585. Shorter rows start from the
            // same column and are not centred, which leaves column 9 of the third row free for
            // DEL.
            var left = -(10 - 1) * Step / 2f;
            for (var i = 0; i < row.Length; i++)
            {
                // Declared inside the loop so that each click handler captures its own character.
                var c = row[i];
                // The bottom row starts one key in, after the case key.
                var x = left + (i + (r == 3 ? 1 : 0)) * Step;
                var key = KeyButton(world, card, $"key_{c}", c.ToString(), new Vector2(x, RowY(r)), 1);
                if (char.IsLetter(c))
                {
                    key.OnClick.Add(() => keyboard.TypeLetter(c));
                    // Relies on KeyButton's label being the key's first child.
                    labels.Add(key.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!);
                }
                else key.OnClick.Add(() => keyboard.TypeText(c.ToString()));
                if (c == 'q') key.TakesFirstFocus = true;
            }
        }
        // Puts the labels, collected in keyboard order, into the order of NameKeyboard.Letters by
        // matching object names such as key_aLabel. First throws if a letter there has no key in
        // Rows.
        keyboard.letterLabels = [.. NameKeyboard.Letters.Select(l => labels.First(t => t.SceneObject.Name == $"key_{l}Label"))];
        var edge = -(10 - 1) * Step / 2f;
        KeyButton(world, card, "keyDelete", "DEL", new Vector2(edge + 9 * Step, RowY(2)), 1, HudStyle.Orange).OnClick.Add(keyboard.DeleteLast);
        KeyButton(world, card, "keyCase", "Aa", new Vector2(edge, RowY(3)), 1, HudStyle.Teal).OnClick.Add(keyboard.SwitchCase);
        // Two keys wide (246), centred between columns 8 and 9; the seven letters before it fill
        // columns 1 to 7.
        KeyButton(world, card, "keySpace", "SPACE", new Vector2(edge + 8.5f * Step, RowY(3)), 2, HudStyle.Teal).OnClick.Add(() => keyboard.TypeText(" "));
        var cancel = KeyButton(world, card, "keyCancel", "CANCEL", new Vector2(-2f * Step, RowY(4)), 3, HudStyle.Teal);
        cancel.OnClick.Add(keyboard.CloseKeyboard);
        cancel.IsCancel = true;
        KeyButton(world, card, "keyDone", "DONE", new Vector2(2f * Step, RowY(4)), 3, HudStyle.Green).OnClick.Add(keyboard.Done);
        panel.SetActive(false);
    }

    /// <summary>
    /// Rows count downwards from 0: row 0 is at 170, row 4, with CANCEL and DONE, at -350.
    /// </summary>
    static float RowY(int row) => FirstRowY - row * Step;

    /// <summary>A key <paramref name="units"/> keys wide; its label is its first child.</summary>
    static Button KeyButton(World world, Transform card, string name, string label, Vector2 position, int units, Color? color = null) =>
        Button(world, name, card, Centre, new Vector2(units * Key + (units - 1) * Gap, Key), position, color ?? HudStyle.NavyDeep, label,
            fontSize: label.Length > 2 ? HudStyle.Body : HudStyle.ButtonLabel);

    /// <summary>Right of the "YOUR NAME" caption, clear of the field so the arrows tell them apart: a fresh guest name in one press.</summary>
    static void RandomNameButton(World world, MainMenuUI ui)
    {
        // Climbs from the text to its field and on to the card holding the field. If either parent
        // is missing, no button is made.
        if (ui.playerNameText?.SceneObject.Transform.Parent is not { } field || field.Parent is not { } card) return;
        var button = Button(world, "randomNameButton", card, Top, new Vector2(240, 48), new Vector2(190f, -292f), HudStyle.Teal, "RANDOM", fontSize: HudStyle.Caption);
        button.OnClick.Add(ui.DrawRandomName);
    }
}
