/*
 * Checks that player preferences stay usable when the data folder is in a bad state: something
 * already sits at the save's path, the temporary file cannot be written, an exception breaks into
 * a batch, or the folder cannot be created. Each test starts a headless host on a temporary
 * directory, changes values through the static PlayerPrefs and reads the outcome from host.Prefs,
 * the log or the disk. Where persistence is at stake, the first host is disposed and a second one
 * opens the same directory, so the values must come back from the file.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// The save under faults that need no file modes (those run as an unprivileged user in the headless
    /// tests): what blocks its path, what is too large to be ours, writes that fail while the game runs.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class SaveFaultTests
    {
        /// <summary>
        /// A type of its own, so Assert.Throws, which matches the exact type, cannot mistake an I/O
        /// error from the save for the simulated death.
        /// </summary>
        sealed class Killed : Exception { }

        /// <summary>
        /// The caller owns the host and must dispose it before opening another on the same
        /// directory, as the tests that read values back do.
        /// </summary>
        static HeadlessHost Host(string dir)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dir });
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>
        /// False covers a missing mkfifo (Win32Exception), one that runs longer than five seconds
        /// and a non-zero exit. The caller then returns early, which xUnit counts as a pass.
        /// </summary>
        static bool MakeFifo(string path)
        {
            try
            {
                using Process? p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
                return p != null && p.WaitForExit(5000) && p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }

        // What sits at the save's path (or its temporary file's) before the game starts.
        public static TheoryData<string> Blockers => new() { "folder", "folder-at-tmp", "fifo", "fifo-at-tmp", "oversize", "empty" };

        [Theory]
        [MemberData(nameof(Blockers))]
        public void What_blocks_the_save_is_set_aside_and_saving_works(string blocker)
        {
            using var dir = new TempDir();
            string prefs = dir.File("prefs.json");
            switch (blocker)
            {
                // The inner folder makes the blocker non-empty, so a plain non-recursive delete
                // could not clear it.
                case "folder": Directory.CreateDirectory(Path.Combine(prefs, "inner")); break;
                case "folder-at-tmp": Directory.CreateDirectory(prefs + ".tmp"); break;
                case "fifo": if (!MakeFifo(prefs)) return; break;   // no mkfifo: nothing to test here
                case "fifo-at-tmp": if (!MakeFifo(prefs + ".tmp")) return; break;
                // The JSON is well formed and padded with spaces, so its length alone can get it
                // refused: 25 characters of JSON put it 25 bytes over the limit.
                case "oversize": File.WriteAllText(prefs, "{\"version\":1,\"values\":{}}" + new string(' ', (int)PreferenceStore.MaxFileBytes)); break;
                case "empty": File.WriteAllBytes(prefs, Array.Empty<byte>()); break;
            }

            // A pipe must not be opened: that would block for ever. The host has to come up at once.
            var start = Stopwatch.StartNew();
            using (HeadlessHost host = Host(dir.Path))
            {
                Assert.True(start.Elapsed < TimeSpan.FromSeconds(10));
                Assert.Null(host.Prefs.SaveProblem);
                PlayerPrefs.SetInt("coins", 5);
                // What stood at the save's own path must be kept under one corrupt-* name. The
                // search covers directories as well as files, which the "folder" case needs. The
                // -at-tmp cases leave the save's path free, so they skip this.
                if (!blocker.EndsWith("-at-tmp", StringComparison.Ordinal))
                    Assert.Single(Directory.GetFileSystemEntries(dir.Path, "prefs.json.corrupt-*"));
            }
            using (Host(dir.Path)) Assert.Equal(5, PlayerPrefs.GetInt("coins"));
            // Both checks are needed because File.Exists is false for a directory.
            Assert.False(File.Exists(prefs + ".tmp") || Directory.Exists(prefs + ".tmp"), "no temporary file is left behind");
        }

        [Fact]
        public void A_failing_write_is_reported_once_with_a_notice_and_the_game_plays_on()
        {
            using var dir = new TempDir();
            using HeadlessHost host = Host(dir.Path);
            PlayerPrefs.SetInt("coins", 1);
            // Something takes the temporary file's place: every write now fails.
            Directory.CreateDirectory(dir.File("prefs.json.tmp"));
            int raised = 0;
            // Subscribed after the first good save, so the counter sees nothing but the writes
            // into the blocked path.
            host.Prefs.SaveFailed += _ => raised++;

            // Five changes, 2 to 6, meet the blocked path, yet the asserts below allow one event
            // and one log line.
            for (int i = 2; i <= 6; i++) PlayerPrefs.SetInt("coins", i);
            host.StepFrames(2);

            Assert.Equal(1, raised);
            Assert.NotNull(host.Prefs.SaveProblem);
            Assert.Equal(1, host.Log.Tail().Count(l => l.Contains("could not be written")));
            SaveProblemNotice? notice = FindNotice();
            Assert.True(notice != null && notice.gameObject.activeSelf, "the player sees the notice");
            Assert.StartsWith("progress cannot be saved: ", notice!.Message);
            // The newest value stays readable in memory although none of the five reached the
            // disk.
            Assert.Equal(6, PlayerPrefs.GetInt("coins"));

            // Once the path is free again the next change is saved, and a later failure is told again.
            Directory.Delete(dir.File("prefs.json.tmp"));
            PlayerPrefs.SetInt("coins", 7);
            // Read without stepping a frame: the successful write itself has to clear the problem.
            Assert.Null(host.Prefs.SaveProblem);
            Assert.True(host.Log.Contains("saved to"));
        }

        static SaveProblemNotice? FindNotice() => EngineObject.FindObjectOfType<SaveProblemNotice>(true);

        [Fact]
        public void A_batch_is_one_write_and_a_death_during_it_leaves_none_of_it()
        {
            using var dir = new TempDir();
            using (HeadlessHost host = Host(dir.Path))
            {
                PlayerPrefs.SetInt("coins", 1000);
                int writes = 0;
                // The hook serves as a write counter here, and further down as the place to break
                // a save off.
                host.Prefs.BeforeRename = () => writes++;
                using (PlayerPrefs.Batch())
                {
                    PlayerPrefs.SetInt("coins", 700);
                    using (PlayerPrefs.Batch()) PlayerPrefs.SetInt("grenades", 7);
                    Assert.Equal(0, writes);   // an inner batch does not write on its own
                }
                // Disposing the outer batch writes 700 and 7 together, once.
                Assert.Equal(1, writes);

                // The exception leaves through the outer batch's Dispose, after both values have
                // changed in memory but before the rename.
                host.Prefs.BeforeRename = () => throw new Killed();
                Assert.Throws<Killed>(() =>
                {
                    using (PlayerPrefs.Batch())
                    {
                        PlayerPrefs.SetInt("coins", 400);
                        PlayerPrefs.SetInt("grenades", 12);
                    }
                });
            }
            using (Host(dir.Path))
            {
                // Both values come from the earlier batch. A 400 or a 12 here would mean that part
                // of the broken batch reached the save.
                Assert.Equal(700, PlayerPrefs.GetInt("coins"));
                Assert.Equal(7, PlayerPrefs.GetInt("grenades"));
            }
        }

        [Fact]
        public void A_data_folder_that_cannot_be_made_leaves_the_game_running_unsaved()
        {
            using var dir = new TempDir();
            // A regular file stands where the parent folder should be, so "file/data" cannot be
            // created whatever rights the user has.
            File.WriteAllText(dir.File("file"), "in the way");
            using HeadlessHost host = Host(Path.Combine(dir.File("file"), "data"));
            PlayerPrefs.SetInt("coins", 3);
            host.StepFrames(1);
            Assert.True(host.Prefs.SavingDisabled);
            Assert.Contains("data folder", host.Prefs.SaveProblem);
            Assert.Equal(3, PlayerPrefs.GetInt("coins"));
            Assert.True(FindNotice() != null, "the player is told");
        }
    }
}
