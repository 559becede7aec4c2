using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Replay;

/// <summary>A recording read back: the game's header, every frame, and the closing record (null when the recording was cut short).</summary>
public sealed class InputTape
{
    public required byte[] Header { get; init; }
    public required IReadOnlyList<TapeFrame> Frames { get; init; }
    public byte[]? Trailer { get; init; }

    /// <summary>A whole tape from its bytes; anything but a tape, or a damaged one, is a <see cref="TapeFormatException"/>.</summary>
    public static InputTape Read(byte[] file)
    {
        var blocks = TapeFile.ReadBlocks(file, out var cutShort);
        if (blocks.Count == 0 || blocks[0].Kind != TapeFile.BlockKind.Header) throw new TapeFormatException("it has no header");
        var frames = new List<TapeFrame>();
        var last = default(TapeFrame);
        byte[]? trailer = null;
        for (var i = 1; i < blocks.Count; i++)
        {
            var (kind, payload) = blocks[i];
            if (trailer is not null || kind == TapeFile.BlockKind.Header) throw new TapeFormatException("its blocks are out of order");
            if (kind == TapeFile.BlockKind.End) trailer = payload.ToArray();
            else TapeFrameCodec.ReadBlock(payload.Span, frames, ref last);
        }
        if (cutShort && trailer is not null) throw new TapeFormatException("it has bytes after its end");
        return new InputTape { Header = blocks[0].Payload.ToArray(), Frames = frames, Trailer = trailer };
    }

    /// <summary>
    /// Runs frame <paramref name="index"/> in <paramref name="world"/> with the recorded input: the
    /// presses made between frames first, then the devices' state, the stick and the screen as they
    /// were, then the frame with its recorded time.
    /// </summary>
    public void Play(World world, int index)
    {
        var f = Frames[index];
        if (f.Presses is { } presses)
            foreach (var name in presses)
                world.Find(name)?.GetComponent<Button>()?.Press();
        if (f.ScreenWidth > 0 && f.ScreenHeight > 0) world.TryService<Screen>()?.Resize(f.ScreenWidth, f.ScreenHeight);
        world.TryService<InputState>()?.Apply(f.Input);
        var stick = f.Hold ?? default;
        world.TryService<Joystick>()?.Hold(stick.X, stick.Y);
        world.RunFrame(f.Delta);
    }
}
