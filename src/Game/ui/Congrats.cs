using BlastIsles.Platform;

namespace BlastIsles.GameUi;

/// <summary>The praise phrases of the end panel; one holder lives for the whole run of the app.</summary>
public sealed class Congrats : Behaviour
{
    [ThreadStatic] public static Congrats? Instance;

    public string[] congrats =
    [
        "Phenomenal Performance!", "Superb!", "Eazy Peazy!", "Marvelous!", "Outstanding Effort!",
        "Awesome!", "GGEZ!", "Amazing Effort!", "Sensational!", "Breathtaking!",
        "Cool!", "High Five!", "Top Notch!", "Magnificent!", "The Greatest Ever!",
        "A+ Work!", "First Rate!", "Stupendous!", "Well Played!", "Take A Bow!",
    ];

    /// <summary>Every scene that carries a holder brings a new copy; only the first one stays.</summary>
    protected override void Awake()
    {
        SingleInstance.Claim(ref Instance, this, keepAcrossScenes: true);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref Instance, this);
    }
}
