/*
 * Builds one settings row, either a set of option buttons or a stepper around a number, on a base
 * that Row makes with the caption at its left. Choices and Stepper size their controls to fill the
 * width left beside the caption, then copy the range or values, the preference key and the default
 * into a component on the row. That component is returned and does the work from then on.
 */
using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Menu;

/// <summary>A caption on the left and, beside it, a row of choices or a − number + stepper; both keep what is chosen under a preference key.</summary>
static class ChoiceRowView
{
    public const float RowHeight = 84f;
    /// <summary>
    /// Controls start at this x; the caption label itself is one Gap narrower so its text cannot
    /// touch them.
    /// </summary>
    const float CaptionWidth = 380f;
    const float Gap = 14f;
    static readonly Vector2 StepButton = new(RowHeight, RowHeight);

    /// <summary>The choices, each <paramref name="labels"/>[i] storing <paramref name="values"/>[i], in a row <paramref name="width"/> wide centred <paramref name="y"/> below the top of <paramref name="parent"/>.</summary>
    public static ChoiceRow Choices(World world, string name, Transform parent, float y, float width, string caption,
        string[] labels, int[] values, string prefKey, int defaultValue, float fontSize = HudStyle.Body)
    {
        var row = Row(world, name, parent, y, width, caption);
        var area = width - CaptionWidth;
        // Shares the area after taking out the gaps between buttons. For a width of 1380 and six
        // labels: area 1000, less 5 * 14, over 6 gives 155 each, and the last button ends at 380 +
        // 930 + 70 = 1380.
        var buttonWidth = (area - Gap * (labels.Length - 1)) / labels.Length;
        var choice = row.AddComponent<ChoiceRow>();
        choice.options = [.. labels.Select((label, i) => Button(world, $"{name}Option{i}", row.Transform, Left, new Vector2(buttonWidth, RowHeight),
            new Vector2(CaptionWidth + i * (buttonWidth + Gap), 0f), HudStyle.NavyDeep, label, fontSize: fontSize))];
        // Matched to the buttons by index. The lengths are not compared here, so the caller must
        // pass as many values as labels.
        choice.values = values;
        choice.prefKey = prefKey;
        choice.defaultValue = defaultValue;
        choice.chosenColor = HudStyle.Teal;
        choice.restColor = HudStyle.NavyDeep;
        return choice;
    }

    public static NumberStepper Stepper(World world, string name, Transform parent, float y, float width, string caption,
        int min, int max, int step, string unit, string prefKey, int defaultValue)
    {
        var row = Row(world, name, parent, y, width, caption);
        var stepper = row.AddComponent<NumberStepper>();
        stepper.minusButton = Button(world, $"{name}Minus", row.Transform, Left, StepButton, new Vector2(CaptionWidth, 0f), HudStyle.Teal, "−");
        // What is left between the two step buttons and their gaps: 1380 - 380 - 2 * (84 + 14) =
        // 804, so the plate runs from 478 to 1282 and the plus button starts at 1296.
        var valueWidth = width - CaptionWidth - 2f * (StepButton.X + Gap);
        var plate = Rect(world, $"{name}Value", row.Transform, Left, new Vector2(valueWidth, RowHeight), new Vector2(CaptionWidth + StepButton.X + Gap, 0f));
        Plate(plate, HudStyle.NavyDeep);
        // Created empty; the stepper component holds the label and writes the number.
        stepper.valueText = Label(world, $"{name}ValueText", plate.Transform, Centre, new Vector2(valueWidth, RowHeight), Vector2.Zero, "", HudStyle.ButtonLabel - 6f, HudStyle.Yellow);
        stepper.plusButton = Button(world, $"{name}Plus", row.Transform, Right, StepButton, Vector2.Zero, HudStyle.Teal, "+");
        stepper.min = min;
        stepper.max = max;
        stepper.step = step;
        stepper.unit = unit;
        stepper.prefKey = prefKey;
        stepper.defaultValue = defaultValue;
        return stepper;
    }

    /// <summary>
    /// The name is also the prefix for the names of the row's children, so two rows under different
    /// names keep their children apart. A negative y moves the row down from the parent's top.
    /// </summary>
    static SceneObject Row(World world, string name, Transform parent, float y, float width, string caption)
    {
        var row = Rect(world, name, parent, Top, new Vector2(width, RowHeight), new Vector2(0f, y));
        Label(world, $"{name}Caption", row.Transform, Left, new Vector2(CaptionWidth - Gap, RowHeight), Vector2.Zero, $"<b>{caption}</b>",
            HudStyle.Body, HudStyle.TextMuted, TextAlignment.MiddleLeft, TextEffect.None);
        return row;
    }
}
