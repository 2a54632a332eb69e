/*
 * Checks that PlayerPrefs values outlive the host that wrote them, through the file prefs.json in
 * a temporary directory. Most tests write under one host, dispose it and read under a second one
 * on the same directory, so the values can only come from disk. PlayerPrefs is static and works on
 * the store of the running host, so the hosts follow one another and never overlap. Other tests
 * interrupt a write or plant an unreadable file before the host starts.
 */
using System;
using System.IO;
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
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class PreferenceTests
    {
        /// <summary>
        /// A private type, so Assert.Throws, which wants the exact type, accepts only the exception
        /// thrown by the test's own hook.
        /// </summary>
        sealed class Interrupted : Exception { }

        static HeadlessHost Host(string dir)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dir });
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>
        /// One key is written as a string, an int, a float or not at all, then read as all three.
        /// After the float row, for example, GetString gives "", GetInt gives 0, and GetInt with a
        /// fallback gives 7. HasKey is true whichever type was written.
        /// </summary>
        [Theory]
        [InlineData("s")]
        [InlineData("i")]
        [InlineData("f")]
        [InlineData(null)]
        public void Each_key_holds_one_type_and_other_types_read_as_defaults(string? written)
        {
            using var dir = new TempDir();
            using (HeadlessHost host = Host(dir.Path))
            {
                switch (written)
                {
                    case "s": PlayerPrefs.SetString("k", "hello"); break;
                    case "i": PlayerPrefs.SetInt("k", -42); break;
                    case "f": PlayerPrefs.SetFloat("k", 0.1f); break;
                }
            }
            using (Host(dir.Path))
            {
                Assert.Equal(written == "s" ? "hello" : "", PlayerPrefs.GetString("k"));
                Assert.Equal(written == "i" ? -42 : 0, PlayerPrefs.GetInt("k"));
                Assert.Equal(written == "f" ? 0.1f : 0f, PlayerPrefs.GetFloat("k"));
                Assert.Equal(written == "i" ? -42 : 7, PlayerPrefs.GetInt("k", 7));
                Assert.Equal(written is not null, PlayerPrefs.HasKey("k"));
            }
        }

        /// <summary>
        /// JSON has no number form for NaN or infinity, so these need special care when stored. The
        /// "after" key shows that such a value does not spoil the rest of the file.
        /// </summary>
        [Theory]
        [InlineData(float.NaN)]
        [InlineData(float.PositiveInfinity)]
        [InlineData(float.MaxValue)]
        [InlineData(1e-30f)]
        public void Odd_floats_survive_a_restart_and_do_not_block_later_writes(float value)
        {
            using var dir = new TempDir();
            using (Host(dir.Path))
            {
                PlayerPrefs.SetFloat("odd", value);
                PlayerPrefs.SetInt("after", 1);
            }
            using (Host(dir.Path))
            {
                // Assert.Equal compares with Equals, under which NaN equals NaN; the == operator
                // would fail that row.
                Assert.Equal(value, PlayerPrefs.GetFloat("odd"));
                Assert.Equal(1, PlayerPrefs.GetInt("after"));
            }
        }

        [Fact]
        public void Write_interrupted_before_the_rename_leaves_the_previous_file_readable()
        {
            using var dir = new TempDir();
            using (HeadlessHost host = Host(dir.Path))
            {
                PlayerPrefs.SetInt("coins", 100);
                // SetInt writes the file within the call, so the hook's exception comes out of
                // SetInt itself. It strikes before the new file takes the old one's place, which
                // is why the next host still reads 100 and logs no read error.
                host.Prefs.BeforeRename = () => throw new Interrupted();
                Assert.Throws<Interrupted>(() => PlayerPrefs.SetInt("coins", 999));
            }
            using (HeadlessHost host = Host(dir.Path))
            {
                Assert.Equal(100, PlayerPrefs.GetInt("coins"));
                Assert.False(host.Log.Contains("could not be read"));
                // The next write goes through over the stale temporary file.
                PlayerPrefs.SetInt("coins", 150);
            }
            using (Host(dir.Path)) Assert.Equal(150, PlayerPrefs.GetInt("coins"));
        }

        /// <summary>
        /// The rows are broken JSON, an empty file, valid JSON of the wrong shape, text in an int
        /// entry and an entry without a value. All must end the same way: the file is kept
        /// unchanged under another name, the problem is logged and the store starts empty.
        /// </summary>
        [Theory]
        [InlineData("{ not json")]
        [InlineData("")]
        [InlineData("[1,2,3]")]
        [InlineData("{\"version\":1,\"values\":{\"coins\":{\"i\":\"many\"}}}")]
        [InlineData("{\"version\":1,\"values\":{\"coins\":{}}}")]
        public void Corrupt_file_is_set_aside_and_the_game_starts_from_defaults(string content)
        {
            using var dir = new TempDir();
            File.WriteAllText(dir.File("prefs.json"), content);
            using (HeadlessHost host = Host(dir.Path))
            {
                Assert.Equal(0, PlayerPrefs.GetInt("coins"));
                Assert.False(PlayerPrefs.HasKey("coins"));
                string[] aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
                Assert.Single(aside);
                Assert.Equal(content, File.ReadAllText(aside[0]));
                Assert.True(host.Log.Contains("could not be read"));
                // The store must be writable again after the bad file was moved, and the next
                // start must read the new file normally.
                PlayerPrefs.SetInt("coins", 5);
            }
            using (Host(dir.Path)) Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        }

        /// <summary>
        /// The two starts follow each other within moments, so the names given to the set-aside
        /// files must differ even then; a reused name would leave only one file.
        /// </summary>
        [Fact]
        public void Second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
        {
            using var dir = new TempDir();
            for (int i = 0; i < 2; i++)
            {
                File.WriteAllText(dir.File("prefs.json"), "broken " + i);
                using (Host(dir.Path)) { }
            }
            Assert.Equal(2, Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Length);
        }

        [Fact]
        public void Many_writes_in_one_frame_are_all_there_after_a_restart()
        {
            using var dir = new TempDir();
            using (HeadlessHost host = Host(dir.Path))
            {
                for (int i = 0; i < 300; i++)
                {
                    PlayerPrefs.SetInt("level" + i, i);
                    PlayerPrefs.SetString("name" + i, "n" + i);
                }
                PlayerPrefs.DeleteKey("level7");
                // no frame has run, no Save was called: the host just ends
            }
            using (Host(dir.Path))
            {
                for (int i = 0; i < 300; i++)
                {
                    // Deleting level7 makes it read as the default 0, while name7 stays, since
                    // DeleteKey removes just the key it is given.
                    Assert.Equal(i == 7 ? 0 : i, PlayerPrefs.GetInt("level" + i));
                    Assert.Equal("n" + i, PlayerPrefs.GetString("name" + i));
                }
                Assert.False(PlayerPrefs.HasKey("level7"));
            }
        }

        /// <summary>
        /// The second host reads from disk, so this fails if DeleteAll clears only the values in
        /// memory.
        /// </summary>
        [Fact]
        public void Delete_all_empties_the_store_on_disk()
        {
            using var dir = new TempDir();
            using (Host(dir.Path)) { PlayerPrefs.SetInt("a", 1); PlayerPrefs.DeleteAll(); }
            using (Host(dir.Path)) Assert.False(PlayerPrefs.HasKey("a"));
        }
    }
}
