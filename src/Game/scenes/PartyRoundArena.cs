using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Party;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Scenes;

/// <summary>
/// An arena made over for a party round: the humans take the player's start and the first spawn
/// points, bots (when the party wants them) the points left, and every human gets a character of
/// its own, its device's stick, its colour's ring and tag, and the camera that frames them all.
/// </summary>
public static class PartyRoundArena
{
    /// <summary>Under the feet, in the character's own scale: wide enough to read from the top of the view.</summary>
    static readonly Vector3 RingScale = new(0.75f, 0.01f, 0.75f);
    const float RingDrop = -0.49f;

    static readonly (string Name, string Text) RoundCaption = ("timeCaption", "<b>ROUND</b>");

    /// <summary>
    /// The arena for <paramref name="session"/>: <paramref name="bots"/> bots, or when not given as
    /// many as the arena's spawn points leave once the humans stand on them (none without bots).
    /// </summary>
    public static GameManager2 Build(World world, ArenaLayout layout, PartySession session, int? bots = null)
    {
        var seats = session.Setup.Seats;
        var others = seats.Count - 1;
        var crowd = bots ?? (session.Setup.Bots ? Math.Max(0, layout.BotSpawns.Length - others) : 0);
        var crowded = ArenaCrowd.WithBots(layout, others + crowd);
        var starts = crowded.BotSpawns[..others];
        var arena = crowded with
        {
            BotSpawns = crowded.BotSpawns[others..],
            BotsKillCounts = [.. layout.BotsKillCounts.Skip(others)],
        };
        return ArenaScene.Build(world, arena, boosters: true, (manager, templates) => AddHumans(world, manager, templates, session, starts));
    }

    static void AddHumans(World world, GameManager2 manager, Templates templates, PartySession session, Vector2[] starts)
    {
        var seats = session.Setup.Seats;
        var humans = new List<PartyPlay.Human>(seats.Count);
        var bodies = new List<SceneObject>(seats.Count);
        for (var i = 0; i < seats.Count; i++)
        {
            var seat = seats[i];
            var body = i == 0 ? manager.realPlayer! : PlayerRig.Build(world, starts[i - 1], templates);
            if (i > 0) body.Name = $"Player {i + 1}";
            Dress(world, body, seat);
            bodies.Add(body);
            humans.Add(new PartyPlay.Human(seat, body, new PartyStick(world, seat.Device)));
        }
        ShareStarts(world, session, bodies);
        var ui = world.FindObjectOfType<GameUi.UIManager2>();
        // The 15-kill power-up is the lone player's own, earned over their matches.
        ui?.PowerUpFor15KillButton?.SceneObject.SetActive(false);
        // A classic round's clock is the round's, not a survival's.
        if (session.Setup.Mode == GameModes.Classic && ui?.timePanel?.Transform.Find(RoundCaption.Name)?.SceneObject.GetComponent<Platform.UI.Text>() is { } caption)
            caption.Value = RoundCaption.Text;
        var play = world.CreateObject("PartyPlay").AddComponent<PartyPlay>();
        play.Open(session, manager, humans);
        manager.party = play;
        if (manager.mainCamera is { } follow)
        {
            // One player's follow camera would leave the others off the screen.
            follow.Enabled = false;
            var camera = follow.SceneObject.AddComponent<PartyCamera>();
            camera.party = play;
            camera.nearest = ArenaScene.CameraOffset.Length();
        }
    }

    /// <summary>
    /// The player's start is the arena's best place to stand (on arena 5 the one tile that never
    /// sinks): the starts turn by one seat each round, from a turn the match's seed picks, so no
    /// seat keeps it. Nothing is drawn from the random stream, which the round's play goes on with.
    /// </summary>
    static void ShareStarts(World world, PartySession session, List<SceneObject> bodies)
    {
        var places = bodies.Select(b => b.Transform.Position).ToList();
        var turn = (int)((world.Random.Seed + (ulong)session.Rounds.Count) % (ulong)places.Count);
        for (var i = 0; i < bodies.Count; i++) bodies[i].Transform.Position = places[(i + turn) % places.Count];
    }

    static void Dress(World world, SceneObject body, PartySeat seat)
    {
        var colour = PartyColours.All[seat.Colour];
        if (body.GetComponent<MoveSpinner2>() is { } move)
        {
            move.shownName = seat.Name;
            move.NamePanelPrefab = Templates.PartyNamePanel(world, colour);
        }
        if (body.GetComponent<PlayerCharSettings2>() is { } skin) skin.character = seat.Character;
        var ring = world.CreateObject("partyRing", body.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, RingDrop, 0f);
        ring.Transform.LocalScale = RingScale;
        var look = ring.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Cylinder;
        look.Color = colour;
    }
}
