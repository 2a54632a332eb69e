/*
 * Builds a throwaway asset folder for each case and checks what AssetIndex returns and logs for
 * good, missing and damaged files. Each test goes through Index, which writes the given files and
 * a tab-separated index, then loads the folder with log.Add as the reporter. xUnit creates a new
 * instance for each test case, so dir and log start empty every time and Dispose removes the
 * folder afterwards. Intact and truncated samples are read from AssetIndex.DefaultFolder, so the
 * shipped assets must be there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Content.Loaders;
using Xunit;

namespace Desktop.Tests.Backend
{
    /// <summary>A broken install: listed pictures and models that are missing or unreadable give the stand-in and say so once.</summary>
    public sealed class AssetStandInTests : IDisposable
    {
        readonly string dir = Directory.CreateTempSubdirectory("assets").FullName;
        readonly List<string> log = new();

        public void Dispose() => Directory.Delete(dir, true);

        /// <summary>
        /// A null Bytes lists the file in the index without writing it, which is how a missing file
        /// is set up. With no arguments the index holds its header alone.
        /// </summary>
        AssetIndex Index(params (string File, string Kind, string Name, byte[]? Bytes)[] files)
        {
            var lines = new List<string> { "file\tkind\tname\tlicence\tauthor\tpackage\tversion\tsource\tconversion" };
            foreach ((string file, string kind, string name, byte[]? bytes) in files)
            {
                // The nine values follow the header's column order, so a change to one line needs
                // the same change to the other.
                lines.Add($"{file}\t{kind}\t{name}\tCC0-1.0\tsomeone\tpkg\t1\tsrc/{file}\tnone");
                if (bytes != null) File.WriteAllBytes(Path.Combine(dir, file), bytes);
            }
            File.WriteAllLines(Path.Combine(dir, AssetIndex.IndexFile), lines);
            return AssetIndex.Load(dir, log.Add);
        }

        /// <summary>
        /// AsSpan throws if keep is larger than the file, so a shipped sample must hold at least
        /// that many bytes.
        /// </summary>
        static byte[] Cut(string shipped, int keep)
        {
            byte[] all = File.ReadAllBytes(Path.Combine(AssetIndex.DefaultFolder, shipped));
            return all.AsSpan(0, keep).ToArray();
        }

        public static TheoryData<string, string, string, string> Broken => new()
        {
            // kind, file, what is in it, the stand-in named in the log
            { "sky", "missing.png", "", "drawn in code" },
            { "surface", "garbage.png", "not a picture", "drawn in code" },
            { "surface", "cut.png", "cut:skies/city.png", "drawn in code" },
            { "model", "missing.iqm", "", "built in code" },
            { "model", "garbage.iqm", "INTERQUAKEMODEL", "built in code" },
            { "model", "cut.iqm", "cut:models/sniper.iqm", "built in code" },
        };

        [Theory]
        [MemberData(nameof(Broken))]
        public void A_missing_or_unreadable_file_gives_the_stand_in_and_one_log_line(string kind, string file, string content, string standIn)
        {
            // Empty content means no file at all, a "cut:" prefix takes the first 4000 bytes of
            // the shipped file named after it, and other text becomes the file's bytes as it
            // stands.
            byte[]? bytes = content.Length == 0 ? null
                : content.StartsWith("cut:", StringComparison.Ordinal) ? Cut(content[4..], 4000)
                : System.Text.Encoding.ASCII.GetBytes(content);
            AssetIndex index = Index((file, kind, "Broken", bytes));
            // Asking three times shows that the failure is remembered: a retry that logged again
            // would break the single-line check below.
            for (int i = 0; i < 3; i++)
            {
                object? got = kind == "model" ? index.Model("Broken") : index.Texture(kind, "Broken");
                Assert.Null(got);
            }
            string line = Assert.Single(log);
            Assert.Contains(file, line);
            Assert.Contains(standIn, line);
        }

        [Fact]
        public void A_name_not_in_the_index_gives_the_stand_in_and_one_log_line()
        {
            AssetIndex index = Index();
            Assert.Null(index.Model("Nothing"));
            Assert.Null(index.Model("Nothing"));
            Assert.Contains("Nothing", Assert.Single(log));
        }

        [Fact]
        public void The_warm_up_reads_each_picture_and_model_once_in_slices_and_later_calls_share_them()
        {
            string sky = Path.Combine(AssetIndex.DefaultFolder, "skies/city.png"), gun = Path.Combine(AssetIndex.DefaultFolder, "models/sniper.iqm");
            AssetIndex index = Index(("sky.png", "sky", "City", File.ReadAllBytes(sky)), ("gun.iqm", "model", "Sniper", File.ReadAllBytes(gun)),
                ("gone.png", "surface", "Gone", null));
            // A budget of nothing still reads one file a call, so the warm-up always gets to the end.
            int calls = 1;
            while (!index.WarmUp(0)) calls++;
            // The count starts at 1 and grows on each false, so 3 means false, false, true: one
            // call for each listed file, the missing one included.
            Assert.Equal(3, calls);
            Assert.True(index.WarmUp(0));
            Assert.NotNull(index.Texture("sky", "City"));
            Assert.NotNull(index.Model("Sniper"));
            Assert.Null(index.Texture("surface", "Gone"));
            // The one line comes from the whole run, so asking for Gone after the warm-up must not
            // report it a second time.
            Assert.Contains("gone.png", Assert.Single(log));
        }

        [Fact]
        public void A_good_file_is_read_once_and_shared()
        {
            // The length kept is the full file length, so this copy is whole.
            AssetIndex index = Index(("sky.png", "sky", "City", Cut("skies/city.png", (int)new FileInfo(Path.Combine(AssetIndex.DefaultFolder, "skies/city.png")).Length)));
            Assert.Same(index.Texture("sky", "City"), index.Texture("sky", "City"));
            Assert.Empty(log);
        }
    }
}
