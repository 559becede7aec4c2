/*
 * Checks how player settings travel between the preference store and the services that act on
 * them: the mixer, display options, screen and key bindings. Each test builds a headless world,
 * takes its settings with PlayerSettings.Of, and either writes through Set and Bind or seeds Prefs
 * by hand before reading. The restart test opens two worlds in turn over one folder on disk; the
 * others make do with a single test world. Looking at both the stored value and the service shows
 * that a choice is kept and also takes effect.
 */
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Settings;

namespace BlastIsles.Game.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees settings another
    /// one left on disk.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("blast-isles-settings-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the worlds opened over the folder have already
    /// left their using scopes.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Every call builds a new world over the same folder, which is how a second call stands for
    /// the next run of the game.
    /// </summary>
    World OnDisk()
    {
        var world = HeadlessHost.CreateWorld(dataDir, "test.log", seed: 1);
        HeadlessPresentation.AddTo(world);
        return world;
    }

    /// <summary>A value each setting takes that is not its default.</summary>
    static int Other(Setting s) => s.Allowed.First(v => v != s.Default);

    [Fact]
    public void Every_setting_and_key_is_stored_under_the_prefix_and_applied_again_by_the_next_run()
    {
        // The block ends this world before the next one opens, so the second starts from what the
        // first left on disk.
        using (var world = OnDisk())
        {
            var settings = PlayerSettings.Of(world);
            foreach (var s in PlayerSettings.All)
            {
                Assert.StartsWith(SettingKeys.Prefix, s.Key, StringComparison.Ordinal);
                Assert.Equal(s.Default, settings.Get(s));
                // The default was checked just above, so Other(s) is a real change and the next
                // run cannot pass by merely falling back.
                settings.Set(s, Other(s));
            }
            settings.Bind(KeyAction.MoveUp, Key.I);
            world.Quit();
        }

        using var next = OnDisk();
        var again = PlayerSettings.Of(next);
        // Nothing is Set in this world, so ApplyAll is what carries the stored values to the
        // services checked below.
        again.ApplyAll();
        Assert.All(PlayerSettings.All, s => Assert.Equal(Other(s), again.Get(s)));
        Assert.Equal("I", next.Prefs.GetString(SettingKeys.KeyFor(nameof(KeyAction.MoveUp))));
        Assert.Equal(Key.I, next.Service<KeyBindings>().KeyFor(KeyAction.MoveUp));
        var mixer = next.Service<IAudioMixer>();
        // These numbers follow from Other: a volume defaults to 100 and its first other value is
        // 0, and the frame cap moves from 60 to 30 in the same way.
        Assert.Equal((0f, 0f, 0f), (mixer.BusVolume(AudioBus.Master), mixer.BusVolume(AudioBus.Music), mixer.BusVolume(AudioBus.Effects)));
        var display = next.Service<DisplayOptions>();
        Assert.Equal((true, 30, true), (display.FullScreen, display.FrameCap, display.Vsync));
        // Scales are kept as whole percents, so a stored 75 reaches the screen as 0.75.
        Assert.Equal((0.75f, 1.15f), (next.Service<Screen>().UiScale, next.Service<Screen>().TextScale));
    }

    /// <summary>
    /// 101 and -1 lie just past the ends of a volume. 75 falls between the frame caps 60 and 120,
    /// and 102 lies inside the UI scale's range without being a value it takes. Where a text is
    /// given, the number before it is not used.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.MusicVolume, 101, null, 100)]
    [InlineData(SettingKeys.MasterVolume, -1, null, 100)]
    [InlineData(SettingKeys.FrameCap, 75, null, 60)]
    [InlineData(SettingKeys.UiScale, 102, null, 100)]
    [InlineData(SettingKeys.UiScale, 160, null, 100)]
    [InlineData(SettingKeys.CameraShake, 3, null, 2)]
    [InlineData(SettingKeys.ColourPalette, 2, null, 0)]
    [InlineData(SettingKeys.LookUpCountry, int.MinValue, null, 1)]
    // The wrong type: the store's own rule drops it, with its line.
    [InlineData(SettingKeys.FullScreen, 0, "yes", 0)]
    [InlineData(SettingKeys.EffectsVolume, 0, "50", 100)]
    public void A_stored_value_out_of_range_or_of_the_wrong_type_reads_as_the_default_with_one_log_line(string key, int stored, string? storedText, int expected)
    {
        using var world = HeadlessHost.CreateTestWorld();
        if (storedText is null) world.Prefs.SetInt(key, stored);
        else world.Prefs.SetString(key, storedText);
        var settings = PlayerSettings.Of(world);
        var setting = PlayerSettings.All.Single(s => s.Key == key);

        Assert.Equal(expected, settings.Get(setting));
        // Read a second time on purpose: the single log line expected below must not be repeated
        // by later reads.
        Assert.Equal(expected, settings.Get(setting));
        Assert.Single(world.Log.RecentLines, l => l.Contains(key, StringComparison.Ordinal));
        // Out of range, it is left as it was: the player's next choice replaces it, a misreading never does.
        Assert.Equal(storedText is null, world.Prefs.HasKey(key));
    }

    /// <summary>
    /// The fallback W is also what a lenient reading of "w" would give, so the log line is what
    /// tells the two apart. "7" is there because enum parsing in .NET accepts digits as a value,
    /// and 23 is a number stored where a name belongs.
    /// </summary>
    [Theory]
    [InlineData("Q", null, Key.Q, false)]
    [InlineData("w", null, Key.W, true)]
    [InlineData("F11", null, Key.W, true)]
    [InlineData("None", null, Key.W, true)]
    [InlineData("7", null, Key.W, true)]
    [InlineData(null, 23, Key.W, true)]
    public void A_stored_key_is_used_only_when_it_names_a_key_the_game_reads(string? name, int? number, Key expected, bool logged)
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        var key = SettingKeys.KeyFor(nameof(KeyAction.MoveUp));
        // Each row gives either a name or a number, so the number is present whenever the name is
        // null.
        if (name is not null) world.Prefs.SetString(key, name);
        else world.Prefs.SetInt(key, number!.Value);
        var settings = PlayerSettings.Of(world);
        settings.ApplyAll();
        Assert.Equal(expected, settings.KeyFor(KeyAction.MoveUp));
        Assert.Equal(expected, world.Service<KeyBindings>().KeyFor(KeyAction.MoveUp));
        Assert.Equal(logged ? 1 : 0, world.Log.RecentLines.Count(l => l.Contains(key, StringComparison.Ordinal)));
    }

    [Fact]
    public void Binding_a_taken_key_stores_both_ends_of_the_swap_and_a_value_the_setting_does_not_take_is_refused()
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        var settings = PlayerSettings.Of(world);
        // Bind returns the action that held the key. S belonged to MoveDown, which gets MoveUp's
        // old W in exchange; were only one end stored, the next run would find S on both.
        Assert.Equal(KeyAction.MoveDown, settings.Bind(KeyAction.MoveUp, Key.S));
        Assert.Equal(("S", "W"), (world.Prefs.GetString(SettingKeys.KeyFor("MoveUp")), world.Prefs.GetString(SettingKeys.KeyFor("MoveDown"))));
        settings.ResetKeys();
        Assert.Equal("W", world.Prefs.GetString(SettingKeys.KeyFor("MoveUp")));

        settings.Set(PlayerSettings.MusicVolume, 40);
        // 140 is refused without an exception, so the 40 set before it stays in the store and in
        // the mixer as 0.4. The UI scale had no entry, and refusing 101 must not create one.
        settings.Set(PlayerSettings.MusicVolume, 140);
        settings.Set(PlayerSettings.UiScale, 101);
        Assert.Equal(40, world.Prefs.GetInt(PlayerSettings.MusicVolume.Key));
        Assert.False(world.Prefs.HasKey(PlayerSettings.UiScale.Key));
        Assert.Equal(0.4f, world.Service<IAudioMixer>().BusVolume(AudioBus.Music));
    }
}
