using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Replay;

/// <summary>
/// Records what each frame's input was, first thing in the frame, before any system or hook has
/// acted on it: the devices' state, the stick's automation hold, the screen size, and buttons
/// pressed by name between frames. The game decides when a recording starts and ends and what its
/// header and closing record say; this knows nothing of what is being played. Frames go to the
/// file about once a second, so a crash loses at most that second. A write that fails ends the
/// recording (logged once) and the game plays on.
/// </summary>
public sealed class InputRecorder(World world) : IWorldSystem
{
    public SystemPhase Phase => SystemPhase.InputTape;

    /// <summary>Frames kept in memory before they are written out: a second at sixty frames a second.</summary>
    public const int FramesPerBlock = 60;

    readonly TapeBytes block = new();
    readonly List<string> presses = [];
    Stream? sink;
    TapeFrame before;
    int run;
    int framesInBlock;
    bool failureLogged;

    public bool Recording => sink is not null;

    /// <summary>Frames recorded since <see cref="Begin"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Between frames: starts a tape on <paramref name="to"/> (which it then owns) with the game's <paramref name="header"/>; from the next frame on, every frame is recorded.</summary>
    public void Begin(Stream to, byte[] header)
    {
        Close();
        sink = to;
        before = default;
        run = 0;
        framesInBlock = 0;
        FrameCount = 0;
        block.Clear();
        presses.Clear();
        Guard(() =>
        {
            TapeFile.WriteStart(to);
            TapeFile.WriteBlock(to, TapeFile.BlockKind.Header, header);
            to.Flush();
        });
    }

    /// <summary>Any phase but frame start: a button was pressed by name (automation); the next frame's record carries it.</summary>
    public void NotePress(string objectName)
    {
        if (Recording) presses.Add(objectName);
    }

    /// <summary>Writes what is left, the game's closing record, and closes the file.</summary>
    public void End(byte[] trailer)
    {
        if (sink is not { } to) return;
        FlushBlock();
        if (sink is null) return;
        Guard(() =>
        {
            TapeFile.WriteBlock(to, TapeFile.BlockKind.End, trailer);
            to.Flush();
        });
        Close();
    }

    /// <summary>Stops without a closing record (the file keeps the frames so far).</summary>
    public void Close()
    {
        if (sink is null) return;
        FlushBlock();
        sink?.Dispose();
        sink = null;
    }

    void IWorldSystem.FrameStart()
    {
        if (sink is null) return;
        var screen = world.TryService<Screen>();
        var frame = new TapeFrame
        {
            Delta = world.Time.RealDelta,
            Input = world.TryService<InputState>()?.Capture() ?? default,
            Hold = world.TryService<Joystick>()?.AutomationHold,
            ScreenWidth = screen?.Width ?? Screen.DefaultWidth,
            ScreenHeight = screen?.Height ?? Screen.DefaultHeight,
            Presses = presses.Count == 0 ? null : [.. presses],
        };
        presses.Clear();
        FrameCount++;
        if (FrameCount > 1 && TapeFrameCodec.IsRepeat(before, frame)) run++;
        else
        {
            WriteRun();
            TapeFrameCodec.Write(block, before, frame);
            before = frame;
        }
        if (++framesInBlock >= FramesPerBlock) FlushBlock();
    }

    void WriteRun()
    {
        if (run == 0) return;
        TapeFrameCodec.WriteRun(block, run);
        run = 0;
    }

    void FlushBlock()
    {
        if (sink is not { } to) return;
        WriteRun();
        framesInBlock = 0;
        if (block.Length == 0) return;
        // No closure here: this runs every second of play, and play allocates nothing.
        try
        {
            TapeFile.WriteBlock(to, TapeFile.BlockKind.Frames, block.Written);
            to.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
        block.Clear();
    }

    void Guard(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e); }
    }

    void Fail(Exception e)
    {
        if (!failureLogged) world.Log.Warning($"Replay recording stopped: {e.Message}; the game plays on without it");
        failureLogged = true;
        try { sink?.Dispose(); }
        catch (IOException) { }
        sink = null;
    }
}
