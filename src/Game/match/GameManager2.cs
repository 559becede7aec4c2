using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Bots;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Match;

/// <summary>
/// The match manager: one per arena scene, the hub of a match. Its work is split by concern:
/// set-up and start, the per-frame loop, the end of a match, and the flow between matches.
/// </summary>
public sealed partial class GameManager2 : Behaviour
{
    /// <summary>The live match manager of the arena scene.</summary>
    [ThreadStatic] public static GameManager2? Instance;

    /// <summary>Raised when the countdown ends and play begins.</summary>
    [field: ThreadStatic] public static event Action? NowPlaying;

    /// <summary>Raised by the in-place restart.</summary>
    [field: ThreadStatic] public static event Action? GameFinished;

    /// <summary>Set while paused and during the kill animation.</summary>
    [ThreadStatic] public static bool GameIsPaused;

    // ---- from the scene ----
    public bool disappearingAreasBool;
    public Transform[] areaChildren = [];
    public CameraController? mainCamera;
    public int LEVEL = 1;
    public SceneObject? realPlayer;
    public Rigidbody? PLayerRigid;
    public SceneObject? PlayerModel;
    public Shoot2? playerShoot;
    public MoveSpinner2? playerMOve;
    public ParticleEffect? PlayerParticles;
    public Name_Gender_Flag? _Bot_Name_Gender_Flag_Data;
    public Flags? Flags_Data;
    public int numberOfSpawners;
    public int viewRange = 35;
    public BulletSpawner2? spawnerPrefab;
    public SceneObject?[] bots = [];
    public int[] botsKillCounts = [];
    public Transform[] enemyPoints = [];
    public SceneObject[] botModels = [];
    public Transform[] spawnPoints = [];
    public float SizeIncreaseRate = 0.5f;
    public float additionalBombRange = 5f;
    public float firstSpeed = 10f;
    public SceneObject? ExplosionEffectPrefab;
    public bool getMadBool;

    // ---- run-time: the hub's state; others read it, only the hub changes it ----
    /// <summary>The kill value the player has taken this round.</summary>
    public int killCount => tally.PlayerValue;
    public bool playing;
    public Vector3 firstPos { get; private set; }
    public Vector3 cameraTargetPos { get; private set; }
    public bool dead;
    public bool allbotsAreDead { get; private set; }
    public int progressBarKillCounter => tally.Down;
    /// <summary>Bots still standing; set by tests that lay out a moment of a match.</summary>
    public int remainingBot
    {
        get => tally.Remaining;
        internal set => tally.Remaining = value;
    }
    public bool playerFirstKillBool { get; private set; }
    public BoosterGenerator2? booster;
    public int classicOrSurvive = GameModes.Classic;
    public int killCountForLeaderboard { get; private set; }
    public int botKillCount => tally.LastPlayerValue;
    public float timeLeft => countdown.Left;
    public bool secondChanceTimerBool { get; private set; }
    public Vector3 playerTargetScale { get; private set; }
    public List<SceneObject> deadWithSameBomb { get; private set; } = [];
    public List<SceneObject> models { get; private set; } = [];
    public bool countBool => countdown.Running;
    public bool restartGameBool { get; private set; }
    public bool secondChanceBool { get; private set; }
    public bool gameWinBool;
    public List<Transform> enemyPoints2 = [];

    // ---- the hub's own bookkeeping ----
    [NotCopied] readonly MatchCountdown countdown = new();
    [NotCopied] readonly KillTally tally = new();
    [NotCopied] readonly MedalAward medalAward = new();
    int killerID;
    GridGraph? graphToScan;
    float secondChanceTimer = SecondChanceSeconds;
    float boosterTargetScaleRate;
    List<SceneObject> secondChanceSpawners = [];
    int Name_Gender_Flag_Index;
    Vector3[] speeds = [];
}
