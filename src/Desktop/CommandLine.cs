namespace BlastIsles.Desktop;

/// <summary>The program's options.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Drawn fresh for every run unless <c>--seed</c> names one: each install and each run plays its own game, and the start-up line logs it so a run can be repeated.</summary>
    public ulong Seed { get; init; } = FreshSeed();
    public int Scene { get; init; }
    public bool Automation { get; init; }
    public bool Autopilot { get; init; }
    public bool NoMsaa { get; init; }

    /// <summary>Headless: play this many matches of the starting arena in turn and report each one's frame cost.</summary>
    public int? Matches { get; init; }

    /// <summary>With <see cref="Matches"/>: frames of the main menu to run first, as a player looks at it before PLAY.</summary>
    public int MenuFrames { get; init; }

    /// <summary>With <see cref="Matches"/>: hold the frames to sixty a second, as the window does.</summary>
    public bool Paced { get; init; }

    /// <summary>Headless: re-simulate this replay file, print how it ended and whether it reproduces its match.</summary>
    public string? Replay { get; init; }

    /// <summary>Open a party round of this many players on <see cref="Scene"/> instead of the arena's own match (a maintainer's way past the join screen).</summary>
    public int? Party { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>A showcase scene to measure or judge the window with (0 arena, 1 widgets, 2 match UI, 3 flags, 4 characters), uncapped.</summary>
    public int? BenchScene { get; init; }

    /// <summary>The generated help, with the exit codes after it.</summary>
    public static string Usage => CommandLineSyntax.Help();

    static ulong FreshSeed() => BitConverter.ToUInt64(System.Security.Cryptography.RandomNumberGenerator.GetBytes(sizeof(ulong)));

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error) => CommandLineSyntax.Parse(args, out error);

    /// <summary>The log's name inside the data folder.</summary>
    public const string LogFileName = "blast-isles.log";

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/blast-isles, else ~/.local/share/blast-isles.</summary>
    public string ResolveDataDirectory()
    {
        // The given folder is used as it is, with no blast-isles added, and a relative path is
        // resolved against the current directory.
        if (DataDirectory is not null) return Path.GetFullPath(DataDirectory);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty XDG_DATA_HOME counts as unset. With /srv/data there, the result is
        // /srv/data/blast-isles.
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "blast-isles");
    }
}
