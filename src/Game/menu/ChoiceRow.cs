using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// A row of buttons of which exactly one is chosen, the chosen one lit. The choice is kept at once
/// under <see cref="prefKey"/> as the option's value; a stored value that is none of them shows the
/// default and is said in the log.
/// </summary>
public sealed class ChoiceRow : Behaviour
{
    public Button[] options = [];
    /// <summary>What each option stores, in the order of <see cref="options"/>.</summary>
    public int[] values = [];
    public string prefKey = "";
    public int defaultValue;
    public Color chosenColor;
    public Color restColor;

    /// <summary>The value of the option chosen now.</summary>
    [field: NotCopied] public int Value { get; private set; }

    protected override void Start()
    {
        for (var i = 0; i < options.Length; i++)
        {
            var index = i;
            options[i].OnClick.Add(() => Choose(index));
        }
        var stored = World.Prefs.GetInt(prefKey, defaultValue);
        if (Array.IndexOf(values, stored) < 0)
        {
            Log.Warning($"stored {prefKey} {stored.ToString(CultureInfo.InvariantCulture)} is none of the choices; showing {defaultValue.ToString(CultureInfo.InvariantCulture)}");
            stored = defaultValue;
        }
        Value = stored;
        Light();
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= values.Length) return;
        Value = values[index];
        World.Prefs.SetInt(prefKey, Value);
        Light();
    }

    void Light()
    {
        for (var i = 0; i < options.Length && i < values.Length; i++)
            if (options[i].TargetGraphic is { } plate) plate.Color = values[i] == Value ? chosenColor : restColor;
    }
}
