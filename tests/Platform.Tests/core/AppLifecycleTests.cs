/*
 * Sends pause, resume and quit through a world with one active and one hidden object, and records
 * which hooks arrive. It then opens a second world on the same folder, to prove that a preference
 * written inside the quit hook reached the disk. The folder is unique to the run and is removed at
 * the end.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class AppLifecycleTests
{
    sealed class Watcher : Behaviour
    {
        public List<bool> Pauses = [];
        public bool Quit;
        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        protected internal override void OnApplicationQuit()
        {
            Quit = true;
            // Written during the quit itself, so it survives only if saving comes after the hooks.
            World.Prefs.SetInt("quitSeen", 1);
        }
    }

    [Fact]
    public void Pause_and_resume_reach_behaviours_on_active_objects_and_quit_saves_after_the_quit_hooks()
    {
        var dir = Path.Combine(Path.GetTempPath(), "blast-isles-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            Watcher? active = null, hidden = null;
            using (var world = HeadlessHost.CreateWorld(dir, "quit.log", seed: 1))
            {
                world.Log.ToConsole = false;
                world.OpenScene(1, w =>
                {
                    active = w.CreateObject("a").AddComponent<Watcher>();
                    var h = w.CreateObject("h");
                    hidden = h.AddComponent<Watcher>();
                });
                // Switched off before the pause, so neither pause nor resume may reach it.
                hidden!.SceneObject.SetActive(false);
                world.SetApplicationPaused(true);
                world.SetApplicationPaused(false);
                world.Quit();
            }
            Assert.Equal([true, false], active!.Pauses);
            Assert.Empty(hidden!.Pauses);
            Assert.True(active.Quit);
            // Pooled SQLite connections can keep the database file open after the world is
            // disposed; clearing them gives the second world a fresh start and, further down, lets
            // the folder be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using var reopened = HeadlessHost.CreateWorld(dir, "quit.log", seed: 1);
            Assert.Equal(1, reopened.Prefs.GetInt("quitSeen"));
            // The host names the log; the engine only writes it.
            Assert.Equal(["quit.log"], Directory.GetFiles(dir, "*.log").Select(Path.GetFileName));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }
}
