using System.Collections;
using System.Globalization;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Player;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    /// <summary>Every character — player and bots — is shown at this scale when a match starts.</summary>
    public const float CharacterScale = 4.5f;

    /// <summary>Below this height a character has fallen off the arena.</summary>
    public const float FallHeight = -1.5f;

    /// <summary>
    /// The usual pace for a bot's line and the time kept for the player's own; LobbyLineSecondsFor
    /// fits both into the countdown.
    /// </summary>
    const float LobbyLineSeconds = 0.18f;
    const float PlayerLineSeconds = 0.15f;

    /// <summary>
    /// Looked up at each use and null when there is no UI, so callers guard every access and the
    /// match also runs without one.
    /// </summary>
    static UIManager2? Ui => UIManager2.Instance;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        // Taken here, not when the match begins: a scene left before its match starts still uses it up.
        firstStart = NextMatchStart.Take(World);
        var prefs = World.Prefs;
        if (prefs.GetInt(PrefKeys.Mode1Selected) == 1)
        {
            classicOrSurvive = GameModes.Classic;
            if (prefs.GetInt(PrefKeys.LevelClassic) > SceneNumbers.LastArena) LEVEL = prefs.GetInt(PrefKeys.LevelClassic);
        }
        else if (prefs.GetInt(PrefKeys.Mode2Selected) == 1)
        {
            if (playerMOve is not null) playerMOve.speed *= 1.25f;
            classicOrSurvive = GameModes.Survive;
            if (prefs.GetInt(PrefKeys.LevelSurvive) > SceneNumbers.LastArena) LEVEL = prefs.GetInt(PrefKeys.LevelSurvive);
        }
        else classicOrSurvive = GameModes.Classic;

        TakeCustomRules();
        TakePartyRules();
        if (!prefs.HasKey(PrefKeys.KillCountForLeaderboard)) prefs.SetInt(PrefKeys.KillCountForLeaderboard, 0);
        killCountForLeaderboard = prefs.GetInt(PrefKeys.KillCountForLeaderboard);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref Instance, this);
    }

    protected override void Start()
    {
        var prefs = World.Prefs;
        graphToScan = World.Navigation.ActiveGraph;
        if (disappearingAreasBool)
        {
            enemyPoints2 = [];
            foreach (var area in areaChildren)
                foreach (var point in area.Children) enemyPoints2.Add(point);
        }
        if (mainCamera is not null) mainCamera.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
        madness.ClearKills();
        surviveClock.Restart();
        if (Ui is { } ui)
        {
            if (ui.timeText is not null) ui.timeText.Value = ClockText(SurviveLength);
            if (ui.timeBarImage is not null) ui.timeBarImage.FillAmount = 0f;
            var level = LEVEL.ToString(CultureInfo.InvariantCulture);
            if (ui.gamePlayLevelText is not null) ui.gamePlayLevelText.Value = level;
            if (ui.MainMenuLevelText is not null) ui.MainMenuLevelText.Value = level;
        }
        booster = World.FindWithTag(Tags.BoosterGenerator)?.GetComponent<Arena.BoosterGenerator2>();
        countdown.Reset();
        speeds = new Vector3[numberOfSpawners];
        playerFirstKillBool = false;
        tally.NewRound(numberOfSpawners);
        dead = false;
        playing = false;
        prefs.SetInt(PrefKeys.Playing, 0);
        if (realPlayer is not null) firstPos = realPlayer.Transform.Position;
        if (mainCamera is not null) cameraTargetPos = mainCamera.offset;
        KillRegistry.In(World).Reset();
        if (!prefs.HasKey(PrefKeys.Restart)) prefs.SetInt(PrefKeys.Restart, 0);
        if (!prefs.HasKey(PrefKeys.NextLevel)) prefs.SetInt(PrefKeys.NextLevel, 0);
        pointDraw.PointCount = enemyPoints.Length;
        _Bot_Name_Gender_Flag_Data?.RequireGenders(ModelGenders(botModels));
        StartRoutine(PlayGameCo());
    }

    static IEnumerable<int> ModelGenders(IEnumerable<SceneObject> modelTemplates)
    {
        // The templates may be switched off, so inactive children are searched too; a model
        // without a Gender is left out.
        foreach (var m in modelTemplates)
            if (m.GetComponentInChildren<Gender>(includeInactive: true) is { } g) yield return g.gender;
    }

    IEnumerator PlayGameCo()
    {
        yield return new WaitForSeconds(0.1f);
        // A party round starts plainly: a starting booster bought for the player's own next match stays theirs.
        if (IsParty) PlayGame();
        else BeginFirstMatch(firstStart);
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        prefs.SetInt(PrefKeys.RewardedSpeedBool, 0);
        prefs.SetInt(PrefKeys.RewardedBombRangeBool, 0);
    }

    /// <summary>The ordinary match start.</summary>
    public void PlayGame() => StartMatch(beforeStartPanelCloses: null, afterStartPanelCloses: null);

    /// <summary>
    /// The steps every match start shares; the premium and rewarded starts hook their grants in at
    /// the two points where they differ.
    /// </summary>
    void StartMatch(Action? beforeStartPanelCloses, Action? afterStartPanelCloses)
    {
        var prefs = World.Prefs;
        KillRegistry.In(World).Clear(CharacterIds.Player);
        if (!IsParty && PlayerNameText() is { } nameText) nameText.Value = prefs.GetString(PrefKeys.PlayerName);
        beforeStartPanelCloses?.Invoke();
        var playerKind = PlayerModel?.Tag;
        models = [.. botModels.Where(m => m.Tag != playerKind)];
        Ui?.closeMainMenu();
        afterStartPanelCloses?.Invoke();
        if (mainCamera is not null)
        {
            mainCamera.Transform.Position = mainCamera.firstPos;
            mainCamera.offset = mainCamera.firstOffset;
        }
        if (realPlayer is not null)
        {
            realPlayer.Transform.LocalScale = new Vector3(CharacterScale);
            if (PLayerRigid is not null) PLayerRigid.Velocity = Vector3.Zero;
        }
        if (playerShoot is not null) playerShoot.killCount = 0;
        tally.ClearKills();
        dead = false;
        if (realPlayer is not null)
        {
            realPlayer.SetActive(true);
            realPlayer.Transform.Position = firstPos;
        }
        for (var i = 0; i < numberOfSpawners; i++) CreateSpawner(i);
        StartRoutine(CountBackward());
    }

    /// <summary>The text of the player's name panel: first child of its first child.</summary>
    Text? PlayerNameText() =>
        playerMOve?.NamePanel is { } panel && panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).ChildCount > 0
            ? panel.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()
            : null;

    /// <summary>Creates bot <paramref name="index"/> at its spawn point, dressed in a model with a name of its gender.</summary>
    public void CreateSpawner(int index)
    {
        if (ArenaBot.KeepsSlot(this, index)) return;
        var template = spawnerPrefab ?? throw new InvalidOperationException("the arena has no bot template");
        var bot = Instantiate(template.SceneObject);
        bot.Transform.Position = spawnPoints[index].Position;
        bot.Transform.LocalScale = new Vector3(CharacterScale);
        var body = bot.GetComponent<BulletSpawner2>()!;
        body.BotID = index;
        bots[index] = bot;
        body.dead = false;

        var model = Instantiate(models[Random.Range(0, models.Count)], bot.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        model.Transform.LocalScale = Vector3.One;
        var movement = bot.GetComponent<RandomMovement2>()!;
        movement.botAnimator = model.GetComponentInChildren<AnimationController>();
        var gender = model.GetComponentInChildren<Gender>()?.gender ?? 0;
        movement.Gender = gender;

        if (_Bot_Name_Gender_Flag_Data is { } names)
        {
            var taken = bots.Where((b, i) => i != index && b.Exists()).Select(b => b!.GetComponent<BulletSpawner2>()?.botName ?? "").ToList();
            Name_Gender_Flag_Index = names.Draw(gender, Random, taken);
            body.botName = names.GetProperty(Name_Gender_Flag_Index).name;
            if (Flags_Data is { } flags) body.flag = flags.GetFlag(names.GetFlagCode(Name_Gender_Flag_Index));
        }

        Skill.ApplyTo(bot, viewRange);
        var powerUp = bot.GetComponent<PowerUp2>()!;
        powerUp.firstKillBool = false;
        body.killCount = index < botsKillCounts.Length ? botsKillCounts[index] : 0;
        powerUp.initializeSpecs(body.killCount);
        if (movement.botAnimator is not null) movement.botAnimator.Speed = 1f;
        KillRegistry.In(World).Clear(index);
    }

    /// <summary>How long "get ready" counts down before play.</summary>
    public const float CountdownSeconds = MatchCountdown.Seconds;

    /// <summary>The lobby messages and the countdown before play.</summary>
    IEnumerator CountBackward()
    {
        if (playerMOve is not null) playerMOve.firstMove = true;
        countdown.Start();
        Ui?.openTimeCounterPanel();
        Ui?.openDragToMovePanel();
        if (!secondChanceBool) Ui?.namePanel?.SetActive(true);
        restartGameBool = false;
        playing = false;
        World.Prefs.SetInt(PrefKeys.Playing, 1);

        var humans = Humans;
        var total = numberOfSpawners + Math.Max(1, humans.Count);
        var lineWait = new WaitForSeconds(LobbyLineSecondsFor(numberOfSpawners));
        for (var i = 0; i < numberOfSpawners; i++)
        {
            // Frames longer than a line's wait can still push a crowd's feed past "Go!"; play hides it.
            if (playing) yield break;
            var name = bots[i]?.GetComponent<BulletSpawner2>()?.botName ?? "";
            ShowLobbyLine(i + 1, total, RichText.Escape(name));
            yield return lineWait;
        }
        yield return lineWait;
        // The player typed their name: it is shown as typed, tags and all. A party's players join last, each under their own.
        for (var i = 0; i < Math.Max(1, humans.Count); i++)
        {
            var name = i < humans.Count && humans[i].GetComponent<MoveSpinner2>()?.shownName is { } own ? own : World.Prefs.GetString(PrefKeys.PlayerName);
            ShowLobbyLine(numberOfSpawners + i + 1, total, RichText.Escape(name));
            yield return new WaitForSeconds(PlayerLineSeconds);
        }
        if (Ui?.nameText is { } lobby) lobby.Value = "<color=red>Lobby Full!</color>";
    }

    /// <summary>
    /// How long each bot's lobby line shows: the usual pace while the whole feed fits the countdown,
    /// faster for a crowd, so that the lobby is full before play starts rather than its lines going on
    /// (under the hidden panel) well into the match.
    /// </summary>
    public static float LobbyLineSecondsFor(int bots) =>
        MathF.Min(LobbyLineSeconds, (CountdownSeconds - PlayerLineSeconds) / (Math.Max(bots, 0) + 1));

    void ShowLobbyLine(int count, int total, string escapedName)
    {
        // The name lands inside colour markup, so callers must escape it first or its own tags
        // would take effect.
        if (Ui?.nameText is { } lobby)
            lobby.Value = string.Create(CultureInfo.InvariantCulture, $"{count}/{total} <color=yellow>{escapedName}</color>  joined!");
    }

    /// <summary>The after-ad panel's continue button.</summary>
    public void StartGameAfterIntAd() => StartRoutine(OpenGamePlay());

    IEnumerator OpenGamePlay()
    {
        yield return new WaitForSeconds(0.01f);
        // After a restart the VIP page is skipped and the premium start runs at once with the
        // stored booster choices. Both flags are cleared afterwards, so a restart is honoured only
        // once.
        if (World.Prefs.GetInt(PrefKeys.Restart) == 1) PlayGameSubscribed();
        else Ui?.openVipMenu();
        World.Prefs.SetInt(PrefKeys.Restart, 0);
        World.Prefs.SetInt(PrefKeys.NextLevel, 0);
    }

    /// <summary>
    /// Accepts an empty slot and gives null for it, as for an object without a body, so callers
    /// need only one test.
    /// </summary>
    Rigidbody? BodyOf(SceneObject? obj) => obj?.GetComponent<Rigidbody>();
}
