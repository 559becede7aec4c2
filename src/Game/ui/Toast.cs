using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>A short line that says what just happened, then goes by itself.</summary>
public sealed class Toast : Behaviour
{
    public const float ShownSeconds = 3f;

    public Text? label;

    /// <summary>Shows <paramref name="text"/> (taken literally) for <see cref="ShownSeconds"/> of real time, so a paused game still clears it.</summary>
    public void Show(string text)
    {
        if (label is not null) label.Value = RichText.Escape(text);
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShownSeconds);
        SceneObject.SetActive(false);
    }
}
