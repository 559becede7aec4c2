using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Bots;

/// <summary>
/// The body of one computer opponent: identity and life flags the match manager polls, its drop
/// clock, its water and bomb-range boosters and its floating name panel. Set-up and the panel live
/// here; the drop clock and the boosters have their own files.
/// </summary>
public sealed partial class BulletSpawner2 : Behaviour
{
    const int BotNameHeight = 10;

    public PathAgent? thisAIPath;
    public SceneObject? bombPrefab;
    public SceneObject? NamePanelPrefab;
    public SceneObject? NamePanel;
    public SceneObject? waterRangeObject;
    public SceneObject? bombRangeObject;
    public string botName = "";
    public Picture? flag;
    public int killCount;
    public int BotID;
    public bool dead;
    public bool exploded;
    public int NamePanelHeight;
    public Camera? UICam;
    public Canvas? MainCanvas;
    public Vector2 screenPos;
    public Vector2 localPos;
    public GameManager2? manager;
    public float timerForBomb = 5f;
    /// <summary>The difficulty's scale of every wait of the drop clock.</summary>
    public float dropDelayScale = 1f;
    public bool inGameMove = true;
    public bool bombPlaced;
    public float moveDurationMultiplierForBomb = 1f;
    public float timeForSizeUp;
    public bool size1Up;
    public bool size2Up;
    public Vector3 firstScale;
    public float bombExplosionTime = 5f;
    public float additionalBombRange;
    public float additionalBombRangeMultiplier = 1f;
    public int waterBoosterCount;
    public int bombRangeBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public bool botTouchingBomb;
    public bool waterBoosterBool;
    public bool bombRangeBoosterBool;

    [NotCopied] RandomMovement2? movement;
    [NotCopied] BombInHands? hands;

    protected override void Start()
    {
        MainCanvas = World.FindWithTag(Tags.Canvas)?.GetComponent<Canvas>();
        UICam = World.Find(Tags.UiCameraName)?.GetComponent<Camera>();
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        NamePanelHeight = BotNameHeight;
        CreateNamePanel();
        timerForBomb = Random.Range(FirstDecisionMin, FirstDecisionMax) * dropDelayScale;
        bombPlaced = false;
        moveDurationMultiplierForBomb = 1f;
        movement = GetComponent<RandomMovement2>();
        hands = movement?.botAnimator?.SceneObject.GetComponentInChildren<BombInHands>(includeInactive: true);
        if (hands?.bombInHands is { } held) firstScale = held.Transform.LocalScale;
    }

    /// <summary>
    /// A second chance brings the bot back with the player. Its death stopped its routines and took
    /// its name panel: the drop under way, the re-arm wait and its boosters end here, and the panel
    /// is made again. Bots have no whole-match boosters, so whatever booster flag is set was cut short.
    /// </summary>
    public void Revived()
    {
        dead = false;
        exploded = false;
        bombPlaced = false;
        timeForSizeUp = 0f;
        size1Up = false;
        size2Up = false;
        BombSizeUp.Reset(ref moveDurationMultiplierForBomb, firstScale, hands);
        hands?.bombInHands?.SetActive(true);
        if (thisAIPath is not null) thisAIPath.canMove = true;
        if (waterBoosterBool) EndWater();
        if (bombRangeBoosterBool) EndBombRange();
        (movement ?? GetComponent<RandomMovement2>())?.Revived();
        if (!NamePanel.Exists()) CreateNamePanel();
    }

    /// <summary>The panel's first child's first child shows the name; that object's first child the flag.</summary>
    void CreateNamePanel()
    {
        if (!NamePanelPrefab.Exists()) return;
        NamePanel = ScreenLabel.Create(World, NamePanelPrefab, Transform.Position, Tags.EmptyForNames);
        PlaceNamePanel();
        if (NamePanel.Transform.ChildCount == 0 || NamePanel.Transform.GetChild(0).ChildCount == 0) return;
        var nameObject = NamePanel.Transform.GetChild(0).GetChild(0);
        if (nameObject.SceneObject.GetComponent<Text>() is { } text) text.Value = botName;
        if (nameObject.ChildCount > 0 && nameObject.GetChild(0).SceneObject.GetComponent<Image>() is { } picture)
            picture.Picture = flag;
    }

    protected override void LateUpdate() => PlaceNamePanel();

    void PlaceNamePanel()
    {
        if (!NamePanel.Exists()) return;
        ScreenLabel.Place(World, MainCanvas, NamePanel.Transform, Transform.Position + new Vector3(0, NamePanelHeight, 0), out screenPos, out localPos);
    }
}
