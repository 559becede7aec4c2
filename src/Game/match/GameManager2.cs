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

    // ---- run-time ----
    public int killCount;
    public bool playing;
    public Vector3 firstPos;
    public Vector3 cameraTargetPos;
    public bool dead;
    public bool allbotsAreDead;
    public int progressBarKillCounter;
    public int remainingBot;
    public bool playerFirstKillBool;
    public BoosterGenerator2? booster;
    public int classicOrSurvive = GameModes.Classic;
    public int killCountForLeaderboard;
    public int botKillCount;
    public float timeLeft = CountdownSeconds;
    public bool secondChanceTimerBool;
    public Vector3 playerTargetScale;
    public List<SceneObject> deadWithSameBomb = [];
    public List<SceneObject> models = [];
    public bool countBool;
    public bool restartGameBool;
    public bool secondChanceBool;
    public bool gameWinBool;
    public int medal;
    public List<Transform> enemyPoints2 = [];

    // ---- the hub's own bookkeeping ----
    int killerID;
    GridGraph? graphToScan;
    float secondChanceTimer = SecondChanceSeconds;
    float boosterTargetScaleRate;
    List<SceneObject> secondChanceSpawners = [];
    int Name_Gender_Flag_Index;
    int degree;
    Vector3[] speeds = [];
}
