namespace BlastIsles.Window.Tests;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the first one's progress alone.</summary>
[Trait("needs", "x-server")]
public sealed class DataFolderLockTests(XServerFixture x) : IClassFixture<XServerFixture>
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_second_copy_on_the_same_folder_says_it_is_in_use_and_exits_5_until_the_first_one_dies(bool windowed)
    {
        Skip.If(windowed && x.Server.SkipReason is not null, x.Server.SkipReason);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = windowed ? x.Server.Display : null };
        var first = GameProcess.Start(["--headless", "--automation"], environment);
        var dataDir = first.DataDirectory;
        await using (first)
        {
            Assert.True((await first.Send("""{"cmd":"setpref","key":"levelClassic","int":3}"""))["ok"]!.GetValue<bool>());
            await first.Send("""{"cmd":"frames","n":2}""");

            // The same folder by another name (the lock holds the folder, not its name); the copy's
            // clean-up then removes only the link.
            var alias = dataDir + "-link";
            Directory.CreateSymbolicLink(alias, dataDir);
            string[] second = windowed ? ["--automation", "--no-msaa"] : ["--headless", "--frames", "5"];
            await using (var copy = GameProcess.Start(second, environment, alias))
            {
                Assert.Equal(5, await copy.WaitForExit());
                var lines = copy.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var line = Assert.Single(lines);
                Assert.Equal($"blast-isles: the data folder {alias} is in use by another copy of the game", line);
            }
            Assert.True(Directory.Exists(dataDir));

            // The lock goes with the process however it ends, so a crash never locks the player out.
            await first.KillHard();
            await using var after = GameProcess.Start(["--headless", "--automation"], environment, dataDir);
            Assert.Equal(3, (await after.Send("""{"cmd":"prefs"}"""))["prefs"]!["levelClassic"]!.GetValue<int>());
            await after.Send("""{"cmd":"quit"}""");
            Assert.Equal(0, await after.WaitForExit());
        }
    }
}
