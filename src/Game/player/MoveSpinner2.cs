using System.Numerics;
using BlastIsles.Identity;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>
/// The player's character controller: steering, movement, the drop decision and the body's
/// contacts. Set-up and the name panel live here; the physics step and the contacts have their
/// own files.
/// </summary>
public sealed partial class MoveSpinner2 : Behaviour
{
    // Low enough that the player's own tag reads as theirs, just over the head.
    const int PlayerNameHeight = 5;
    static readonly Vector3 HeldBombScale = new(4.59f, 4.14f, 3f);

    /// <summary>The stick the player steers with; the world's joystick unless the scene gives one.</summary>
    [NotCopied] public IStick? joystick;
    public float speed = 5f;
    public float firstSpeed;
    public float JoystickSens = 20f;
    public float h;
    public float v;
    public Vector3 movement;
    public Vector3 moveDirection;
    public float boosterMultiplier = 1f;
    public bool speedBoosterBool;
    /// <summary>The match began with speed for its whole length: a pickup's seven seconds would end it early.</summary>
    public bool speedForWholeMatch;
    public int speedBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public SceneObject? speedUpBoosterObject;
    public ParticleEffect? speedUpBoosterEffect;
    public bool firstMove = true;
    public bool inGameMove = true;
    public bool bombPlaced;
    public float TimerForPlant;
    public float firstTimeForPlant;
    public float timeForSizeUp;
    public bool size1Up;
    public bool size2Up;
    public float moveDurationMultiplierForBomb = 1f;
    public Vector3 firstScale;
    public int raycastDistance;
    public int MAsk;
    public bool emptySpaceDetected1;
    public bool exploded;
    public int Explosion;
    public SceneObject? NamePanelPrefab;
    public SceneObject? NamePanel;
    public int NamePanelHeight;
    public Canvas? MainCanvas;
    public Camera? UICam;
    public Vector2 screenPos;
    public Vector2 localPos;
    public ParticleEffect? ring;
    public ParticleEffect? rotateRing;
    public SceneObject? levelUpObject;
    public SceneObject? cameraPosition;
    public GameManager2? manager;
    public Shoot2? shoot2;
    /// <summary>Who this character is to bombs, blasts and the kill registry: the player, or another human of a party.</summary>
    public int characterId = CharacterIds.Player;
    /// <summary>The name its tag shows; the stored player name (and flag) when not set.</summary>
    public string? shownName;

    /// <summary>A picked-up speed booster runs; a whole-match one never sets this.</summary>
    [NotCopied] bool timedSpeedBoost;
    [NotCopied] PlayerCharSettings2? skin;

    protected override void Start()
    {
        joystick ??= World.TryService<Joystick>();
        shoot2 = GetComponent<Shoot2>();
        skin = GetComponent<PlayerCharSettings2>();
        NamePanelHeight = PlayerNameHeight;
        CreateNamePanel();
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        boosterMultiplier = 1f;
        firstSpeed = speed;
        MainCanvas = World.FindWithTag(Tags.Canvas)?.GetComponent<Canvas>();
        UICam = World.Find(Tags.UiCameraName)?.GetComponent<Camera>();
        TimerForPlant = 0f;
        firstTimeForPlant = 0f;
        firstScale = HeldBombScale;
    }

    /// <summary>
    /// A second chance brings the character back. Death switched it off, which stopped its
    /// routines without their end steps: the re-arm wait and a timed booster would stay stuck for
    /// the rest of the match, so they end here. Boosters granted for the whole match stay.
    /// </summary>
    public void Revived()
    {
        bombPlaced = false;
        timeForSizeUp = 0f;
        size1Up = false;
        size2Up = false;
        ResetHeldBomb();
        HeldBomb()?.bombInHands?.SetActive(true);
        if (timedSpeedBoost) EndSpeedBoost();
        shoot2?.Revived();
        // The loss took the name off the screen; the player is back under it.
        NamePanel?.SetActive(true);
    }

    /// <summary>The panel's first child's first child shows the name; that object's first child the flag.</summary>
    void CreateNamePanel()
    {
        if (!NamePanelPrefab.Exists()) return;
        NamePanel = ScreenLabel.Create(World, NamePanelPrefab, Transform.Position, Tags.EmptyForNames);
        if (NamePanel.Transform.ChildCount == 0 || NamePanel.Transform.GetChild(0).ChildCount == 0) return;
        var nameObject = NamePanel.Transform.GetChild(0).GetChild(0);
        if (nameObject.SceneObject.GetComponent<Text>() is { } text) text.Value = shownName ?? World.Prefs.GetString(PrefKeys.PlayerName);
        if (nameObject.ChildCount == 0) return;
        // A party player's tag is their colour and name: the machine's country flag is not theirs.
        if (shownName is not null)
        {
            nameObject.GetChild(0).SceneObject.SetActive(false);
            // The room the flag kept at the left goes to the name, centred on the plate.
            if (nameObject.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }
        else if (nameObject.GetChild(0).SceneObject.GetComponent<Image>() is { } flag && PlayerFlags.Instance.Exists() && PlayerFlags.Instance.StoredFlag() is { } picture)
            flag.Picture = picture;
    }

    protected override void LateUpdate()
    {
        if (!NamePanel.Exists()) return;
        ScreenLabel.Place(World, MainCanvas, NamePanel.Transform, Transform.Position + new Vector3(0, NamePanelHeight, 0), out screenPos, out localPos);
    }
}
