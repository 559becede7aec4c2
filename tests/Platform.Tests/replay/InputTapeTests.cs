/*
 * Records a scripted session through InputRecorder, reads the bytes back with InputTape and plays
 * them into a second world built the same way. RecordSession drives the live world and returns the
 * bytes with what its Probe and its button saw; the playback test compares those lists with the
 * ones from the new world. The remaining tests reuse the same recording to check its size, and how
 * the reader handles flipped bytes, cut files and foreign content. A tape counts as whole only
 * when its Trailer is present.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.Replay;
using BlastIsles.Platform.Tests.UI;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.Replay;

/// <summary>A recorded session of every kind of input, played back in a new world, is seen there frame by frame as it was live.</summary>
public class InputTapeTests
{
    /// <summary>What the game sees of a frame's input, taken in the per-frame pass.</summary>
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// One line per Update, so comparing two lists checks both the frame count and the content
        /// of each frame.
        /// </summary>
        public readonly List<string> Seen = [];

        protected internal override void Update()
        {
            var input = World.Input;
            var stick = World.Service<Joystick>();
            var screen = World.Service<Screen>();
            // The "R" format writes the time so that it parses back to the same value, which makes
            // even a tiny drift in the clock show up as a different line.
            Seen.Add($"{World.Time.Now:R} {input.Capture() with { Typed = input.TypedText }} {stick.Value} {stick.Source} {screen.Width}x{screen.Height}");
        }
    }

    /// <summary>
    /// Recording and playback both start from this setup. The presses are replayed against the
    /// world's own controls, so the two worlds must hold the same button under the same name.
    /// </summary>
    static (UiFixture Ui, Probe Probe, List<string> Clicks, Button Button) Session()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.Button("play", new Vector2(100, 50), new Vector2(200, 100), clicks);
        var probe = f.World.CreateObject("probe").AddComponent<Probe>();
        return (f, probe, clicks, button);
    }

    static byte[] RecordSession(out List<string> seen, out List<string> clicks)
    {
        var (f, probe, liveClicks, button) = Session();
        using (f)
        {
            var recorder = new InputRecorder(f.World);
            f.World.AddService(recorder);
            var file = new MemoryStream();
            // The header bytes are arbitrary content that must come back unchanged, as must the
            // trailer given to End.
            recorder.Begin(file, [1, 2, 3]);
            var input = f.Input;
            f.World.RunFrames(200);
            input.SetKey(Key.W, true);
            // Uneven frame lengths, 0.021 here and 0.011 below, make playback prove that it
            // restores each frame's own duration.
            f.World.RunFrame(0.021);
            input.TapKey(Key.Space);
            input.AddTypedText("hé");
            f.World.RunFrame(0.011);
            input.SetKey(Key.W, false);
            f.Tap(new Vector2(100, 50));
            input.SetPadButton(PadButton.A, true);
            input.SetGamepadCount(1);
            input.SetGamepadStick(new Vector2(0.7f, -0.3f));
            f.World.RunFrames(3);
            input.SetPadButton(PadButton.A, false);
            input.SetGamepadCount(0);
            f.World.Service<Joystick>().Hold(0.25f, 0.5f);
            f.World.Service<Screen>().Resize(1920, 1080);
            // Running more frames than one block holds makes this stretch cross a block boundary
            // while the stick is held and the screen has its new size.
            f.World.RunFrames(InputRecorder.FramesPerBlock + 5);
            button.Press();
            // Button.Press does not pass through the input, so the press is noted by name for
            // playback to repeat it.
            recorder.NotePress("play");
            f.World.Service<Joystick>().Hold(0, 0);
            f.World.RunFrames(400);
            recorder.End([9]);
            // The 2 in the sum is the frames run by Tap; with 60 frames to a block the total is
            // 672.
            Assert.Equal(200 + 1 + 1 + 2 + 3 + InputRecorder.FramesPerBlock + 5 + 400, recorder.FrameCount);
            seen = probe.Seen;
            clicks = liveClicks;
            return file.ToArray();
        }
    }

    [Fact]
    public void A_played_back_session_is_seen_as_it_was_recorded()
    {
        var bytes = RecordSession(out var liveSeen, out var liveClicks);
        var tape = InputTape.Read(bytes);
        Assert.Equal([1, 2, 3], tape.Header);
        Assert.Equal([9], tape.Trailer);

        var (f, probe, clicks, _) = Session();
        using (f)
        {
            // Frames are played in order from the first, because the world's state builds up from
            // one to the next.
            for (var i = 0; i < tape.Frames.Count; i++) tape.Play(f.World, i);
            Assert.Equal(liveSeen, probe.Seen);
            Assert.Equal(liveClicks, clicks);
            // Space and the pad's A press the focused button, the pointer taps it, automation presses it by name.
            Assert.Equal(4, clicks.Count);
        }
    }

    [Fact]
    public void Frames_like_the_one_before_cost_almost_nothing()
    {
        var bytes = RecordSession(out _, out _);
        // 672 frames, most of them idle runs: each block of a second's runs is a few bytes.
        Assert.True(bytes.Length < 400, $"{bytes.Length} bytes");
    }

    [Fact]
    public void A_flipped_byte_anywhere_is_refused_or_leaves_the_tape_unfinished_never_different()
    {
        var bytes = RecordSession(out _, out _);
        var original = InputTape.Read(bytes);
        for (var at = 0; at < bytes.Length; at++)
        {
            var damaged = (byte[])bytes.Clone();
            // Flips a single bit, on a fresh clone each time, so every round tests exactly one
            // damaged byte.
            damaged[at] ^= 0x10;
            try
            {
                var tape = InputTape.Read(damaged);
                Assert.True(tape.Trailer is null, $"byte {at} flipped and the tape still reads as whole");
                // Frames that were still read must equal the start of the original; losing the
                // tail is allowed, altering a frame is not.
                Assert.Equal(Texts(original.Frames.Take(tape.Frames.Count)), Texts(tape.Frames));
            }
            catch (TapeFormatException) { }
        }
    }

    [Fact]
    public void A_cut_tape_keeps_its_whole_blocks_and_nothing_else()
    {
        var bytes = RecordSession(out _, out _);
        var original = InputTape.Read(bytes);
        // Stops one byte short of the full length, so the trailer can never be complete.
        for (var length = 0; length < bytes.Length; length++)
        {
            try
            {
                var tape = InputTape.Read(bytes[..length]);
                Assert.Null(tape.Trailer);
                Assert.Equal(Texts(original.Frames.Take(tape.Frames.Count)), Texts(tape.Frames));
            }
            catch (TapeFormatException) { }
        }
        // The loop would also pass if every cut were refused, so this pins that a cut right after
        // the first frames block still yields that block in full.
        Assert.Equal(InputRecorder.FramesPerBlock, InputTape.Read(bytes[..FirstFramesBlockEnd(bytes)]).Frames.Count);
    }

    /// <summary>Frames as text: a record's array of presses compares by reference.</summary>
    static IEnumerable<string> Texts(IEnumerable<TapeFrame> frames) =>
        frames.Select(f => $"{f with { Presses = null }} [{string.Join(",", f.Presses ?? [])}]");

    /// <summary>Where the first frames block ends: after the start (10 bytes), the 3-byte header block and the frames block, each with 9 bytes of framing.</summary>
    static int FirstFramesBlockEnd(byte[] bytes)
    {
        var framesStart = 10 + 9 + 3;
        // The length is a 4-byte integer after one leading byte of the block's framing, and it
        // counts only the content, hence the 9 added below.
        var length = BitConverter.ToInt32(bytes, framesStart + 1);
        return framesStart + 9 + length;
    }

    [Theory]
    [InlineData("", "it is not a replay file")]
    [InlineData("a plain text file that is long enough", "it is not a replay file")]
    public void A_foreign_file_is_refused_with_its_reason(string content, string reason)
    {
        // Empty content has to give the same typed refusal as long text, not an index error.
        var e = Assert.Throws<TapeFormatException>(() => InputTape.Read(System.Text.Encoding.UTF8.GetBytes(content)));
        Assert.Equal(reason, e.Message);
    }

    /// <summary>
    /// Values start counting at bit 0, so 63 is the highest key and 31 the highest pad button that
    /// fit; adding enum members beyond that breaks this test.
    /// </summary>
    [Fact]
    public void Every_key_fits_the_bit_set_a_frame_keeps_keys_in() =>
        Assert.True(Enum.GetValues<Key>().Max(k => (int)k) < 64 && Enum.GetValues<PadButton>().Max(b => (int)b) < 32);
}
