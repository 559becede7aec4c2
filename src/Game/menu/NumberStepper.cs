using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// A number between <see cref="min"/> and <see cref="max"/> stepped by − and + buttons, kept at once
/// under <see cref="prefKey"/>; a stored number outside the range shows the default, said in the log.
/// </summary>
public sealed class NumberStepper : Behaviour
{
    public Button? minusButton;
    public Button? plusButton;
    public Text? valueText;
    public int min;
    public int max;
    public int step = 1;
    public int defaultValue;
    public string prefKey = "";
    /// <summary>Written after the number: " s" for seconds.</summary>
    public string unit = "";

    [field: NotCopied] public int Value { get; private set; }

    protected override void Start()
    {
        minusButton?.OnClick.Add(() => Set(Value - step));
        plusButton?.OnClick.Add(() => Set(Value + step));
        var stored = World.Prefs.GetInt(prefKey, defaultValue);
        if (stored < min || stored > max)
        {
            Log.Warning($"stored {prefKey} {stored.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; showing {defaultValue.ToString(CultureInfo.InvariantCulture)}");
            stored = defaultValue;
        }
        Value = stored;
        Show();
    }

    /// <summary>Clamped to the range; stored at once.</summary>
    public void Set(int value)
    {
        Value = Math.Clamp(value, min, max);
        World.Prefs.SetInt(prefKey, Value);
        Show();
    }

    void Show()
    {
        if (valueText is not null) valueText.Value = Value.ToString(CultureInfo.InvariantCulture) + unit;
        if (minusButton is not null) minusButton.Interactable = Value > min;
        if (plusButton is not null) plusButton.Interactable = Value < max;
    }
}
