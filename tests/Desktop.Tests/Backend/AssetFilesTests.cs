/*
 * Checks the media folder against its index in both directions: listed files must exist and load,
 * and files on disk must be listed or documented. The index is loaded once into a static field
 * that the tests share, and the sound names taken from it feed two theories. Those decode a sound
 * directly and then play it through a headless host, whose Backend supplies a RecordingDevice in
 * place of real audio. Another theory builds gun models in such a host and measures their bounds.
 * The last test compares the credits text with the authors and licences in the index.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Content.Loaders;
using Desktop.Backend;
using Engine.Audio;
using Xunit;

namespace Desktop.Tests.Backend
{
    /// <summary>The shipped media files: every one listed, licensed, credited and readable.</summary>
    public sealed class AssetFilesTests
    {
        /// <summary>
        /// Loaded when the class is initialised, before xUnit asks Sounds for its cases, so an
        /// index that cannot be loaded fails the class as a whole.
        /// </summary>
        static readonly AssetIndex Index = AssetIndex.Load();
        // Files beside the media that are no asset themselves.
        static readonly string[] Paperwork = { AssetIndex.IndexFile, "LICENSES.md", "characters/LICENSE.md" };
        /// <summary>
        /// Accepted licence identifiers, compared as exact strings; an asset under another licence
        /// fails until its identifier is added here.
        /// </summary>
        static readonly string[] Licences = { "CC-BY-3.0", "CC-BY-SA-3.0", "CC0-1.0", "public-domain", "BSD-3-clause", "Philo-License" };

        /// <summary>
        /// Supplies names only, so a sound or piece of music becomes its own test case, and the
        /// test looks the entry up again.
        /// </summary>
        public static TheoryData<string> Sounds()
        {
            var d = new TheoryData<string>();
            foreach (AssetEntry e in Index.Entries)
                if (e.Kind is "sound" or "music") d.Add(e.Name);
            return d;
        }

        [Theory]
        [MemberData(nameof(Sounds))]
        public void Each_sound_file_decodes_to_audible_samples_the_device_can_take(string name)
        {
            // The pattern covers both kinds, so this reads as name and (sound or music). Single
            // throws when two such entries share a name, while an entry of another kind may reuse
            // it.
            AssetEntry e = Index.Entries.Single(x => x.Name == name && x.Kind is "sound" or "music");
            AudioClip clip = AudioFile.Decode(Index.PathOf(e), name);
            // The clip must come out of the decoder as mono at the synthesiser's sample rate,
            // whatever format the file has.
            Assert.Equal(AudioSynth.SampleRate, clip.frequency);
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.01f, 300f);
            // Takes the largest absolute sample, so a loud negative peak counts as well; a peak of
            // 0.05 or less is treated as silence.
            Assert.True(clip.samples.Max(MathF.Abs) > 0.05f, $"{name} is silent");
            // The window's device hands clips to Raylib as 16-bit WAV: the same frames must come back.
            AudioClip back = AudioFile.ReadWav(RaylibAudioDevice.EncodeWav(clip), name);
            // Compares frame count and rate only; sample values may shift slightly when they are
            // reduced to 16 bits.
            Assert.Equal(clip.sampleCount, back.sampleCount);
            Assert.Equal(clip.frequency, back.frequency);
        }

        // The device stand-in: records what the playback model hands it.
        sealed class RecordingDevice : IAudioDevice
        {
            public readonly List<AudioClip> Started = new();
            public bool Available => true;
            public int StartVoice(AudioClip clip, float startTime, float volume, float pitch, bool loop)
            {
                // Returning the new count gives voices distinct numbers from 1 upwards, and the
                // list keeps the clip references for identity checks.
                Started.Add(clip);
                return Started.Count;
            }
            public void StopVoice(int voice) { }
            public void SetVoice(int voice, float volume, float pitch, bool paused) { }
            public void Update() { }
        }

        /// <summary>
        /// Offers no window, renderer or input, so the host runs without a display. Device stays
        /// null unless a test sets it, as the gun test does not.
        /// </summary>
        sealed class Backend : Engine.Host.IHostBackend
        {
            public IAudioDevice? Device;
            public Engine.Host.IWindow? Window => null;
            public Engine.Rendering.IRenderer? Renderer => null;
            public Engine.InputHandling.IInputDevice? InputDevice => null;
            public IAudioDevice? AudioDevice => Device;
        }

        [Theory]
        [MemberData(nameof(Sounds))]
        public void Each_sound_file_plays_once_through_the_device_as_read_from_its_file(string name)
        {
            // Switches the sounds to the files before the host exists and before the bank is asked
            // for a clip.
            AssetIndex.UseSounds();
            var device = new RecordingDevice();
            using var host = new Engine.Host.HeadlessHost(new Engine.Host.HostOptions { Seed = 1 }, new Backend { Device = device });
            host.FrameTime = 0.05;
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            AudioSource speaker = new Engine.Objects.GameObject("Speaker").AddComponent<AudioSource>();
            // Leaves PlayOneShot as the only cause of playback, which the check for a single
            // started clip relies on.
            speaker.playOnAwake = false;
            Assert.NotNull(SoundBank.Shared.FileOf(name));
            AudioClip? clip = SoundBank.Shared.Get(name);
            Assert.NotNull(clip);
            speaker.PlayOneShot(clip);
            // Advances twice the frame time set above, giving the audio code a chance to hand the
            // clip to the device. A second start of the same clip would fail the Single check.
            host.Step(0.1);
            AudioClip played = Assert.Single(device.Started);
            // Identity shows that the device got the very clip the bank returned. The next check
            // rules out the synthesised clip of the same name, which would otherwise let a
            // fallback pass unnoticed.
            Assert.Same(clip, played);
            Assert.NotSame(AudioSynth.Get(name), played);
            Assert.True(played.samples.Max(MathF.Abs) > 0.05f, $"{name} played silence");
        }

        // A gun of the sets stands upright, barrel forward, in place of the primitives, its muzzle at the barrel's end.
        [Theory]
        [InlineData("sniper")]
        [InlineData("shotgun")]
        public void A_gun_of_the_sets_is_held_upright_with_its_muzzle_at_the_end_of_its_barrel(string shape)
        {
            // Has to run before Build, which is expected to hang a GunMesh under the gun instead
            // of showing its primitives.
            AssetIndex.UseGunModels();
            using var host = new Engine.Host.HeadlessHost(new Engine.Host.HostOptions { Seed = 1 }, new Backend());
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            var gun = new Engine.Objects.GameObject("Gun").transform;
            Engine.Objects.Transform muzzle = Kits.Character.GunModelBuilder.Build(shape, gun, out Kits.Character.GunModel model);
            Engine.Objects.Transform? mesh = gun.Find("GunMesh");
            Assert.NotNull(mesh);
            // The primitives still exist under Model but must be inactive, or both versions would
            // show at once.
            Assert.False(gun.Find("Model")!.gameObject.activeSelf);
            Engine.Mathematics.Bounds b = mesh!.GetComponent<Engine.Rendering.Scene3D.MeshRenderer>()!.bounds;
            // The bounds stand in for orientation: an upright gun is taller than it is wide, and
            // one pointing along z is over three times as long as it is tall.
            Assert.True(b.size.y > b.size.x, $"{shape} lies on its side: {b.size}");
            Assert.True(b.size.z > 3f * b.size.y, $"{shape} does not point along the barrel: {b.size}");
            Assert.Equal(model.length, muzzle.localPosition.z, 3);
            // The muzzle must lie in the last tenth of the mesh or at most 0.02 beyond it. For a
            // mesh of length 1 ending at z = 1, that is 0.9 to 1.02.
            Assert.InRange(muzzle.position.z, b.max.z - 0.1f * b.size.z, b.max.z + 0.02f);
            Assert.InRange(muzzle.position.y, b.min.y, b.max.y);
        }

        /// <summary>
        /// Walks the index and opens each entry with the loader for its kind. The first failing
        /// entry ends the test, so later ones go unreported until it is corrected.
        /// </summary>
        [Fact]
        public void Every_asset_in_the_index_exists_loads_and_has_its_licence_beside_it()
        {
            // Without this, an empty index would skip the loop and pass.
            Assert.NotEmpty(Index.Entries);
            foreach (AssetEntry e in Index.Entries)
            {
                string path = Index.PathOf(e);
                Assert.True(File.Exists(path), $"{e.File} is listed but missing");
                Assert.Contains(e.Licence, Licences);
                Assert.True(File.Exists(Path.Combine(Index.Folder, "licenses", e.Package + ".copyright")), $"no copyright file of {e.Package}");
                switch (e.Kind)
                {
                    case "sound" or "music":
                        Assert.True(AudioFile.Decode(path, e.Name).sampleCount > 0, e.File);
                        break;
                    case "sky" or "surface" or "skin":
                        Engine.Rendering.Texture2D t = Engine.Rendering.PngFile.Load(path, e.Name);
                        Assert.True(t.width >= 64 && t.height >= 64, e.File);
                        // The direct load above proves the file is readable; this proves the index
                        // also finds it by kind and name, the way a caller would ask.
                        Assert.NotNull(Index.Texture(e.Kind, e.Name));
                        break;
                    case "model":
                        Engine.Rendering.Models.IqmModel m = Engine.Rendering.Models.IqmFile.Load(path, e.Name);
                        Assert.True(m.mesh.triangleCount > 100, e.File);
                        // Either point name will do, as long as the model marks where its muzzle
                        // is.
                        Assert.True(m.TryPoint("muzzle_flash", out _) || m.TryPoint("flash", out _), $"{e.File} has no muzzle point");
                        Assert.True(Index.Entries.Any(x => x.Kind == "skin" && x.Name == e.Name), $"{e.File} has no skin");
                        break;
                    // Must stand before the plain character case, which would otherwise take the
                    // .ppm images and read them as models.
                    case "character" when path.EndsWith(".ppm", StringComparison.Ordinal):
                        Assert.True(Content.Characters.PpmReader.Read(File.ReadAllBytes(path), e.Name).width >= 64, e.File);
                        break;
                    case "character":
                        Content.Characters.IqmReader.File iqm = Content.Characters.IqmReader.Read(File.ReadAllBytes(path), 1f);
                        // A character file may hold only a skeleton or only animation clips, so
                        // one of the two is enough.
                        Assert.True(iqm.Skeleton is not null || iqm.Clips.Count > 0, $"{e.File} holds neither a skeleton nor a clip");
                        break;
                    default:
                        // A kind without a case fails here, so adding one to the index means
                        // adding its loader check above.
                        Assert.Fail($"{e.File}: no loader for kind {e.Kind}");
                        break;
                }
            }
        }

        /// <summary>
        /// Covers the opposite direction to the index walk: it starts from the files on disk and
        /// finds those nobody listed.
        /// </summary>
        [Fact]
        public void Every_file_in_the_assets_folder_is_in_the_index()
        {
            var listed = new HashSet<string>(Index.Entries.Select(e => e.File), StringComparer.Ordinal);
            string characters = File.ReadAllText(Path.Combine(Index.Folder, "characters", "LICENSE.md"));
            foreach (string f in Directory.EnumerateFiles(Index.Folder, "*", SearchOption.AllDirectories))
            {
                // Index paths use forward slashes, so the platform's separator is replaced before
                // the case-sensitive comparison.
                string rel = Path.GetRelativePath(Index.Folder, f).Replace(Path.DirectorySeparatorChar, '/');
                if (Paperwork.Contains(rel) || rel.StartsWith("licenses/", StringComparison.Ordinal)) continue;
                // The soldier's files keep their own licence and origin table beside them.
                if (rel.StartsWith("characters/", StringComparison.Ordinal))
                {
                    string name = rel["characters/".Length..];
                    // Looks for the name as a whole table cell: characters/a.iqm needs the text "|
                    // a.iqm |", spaces included, so the table's spacing matters.
                    Assert.True(name == "LICENSE.md" || characters.Contains("| " + name + " |"), $"{rel} is shipped but not in characters/LICENSE.md");
                    continue;
                }
                Assert.True(listed.Contains(rel), $"{rel} is shipped but not in {AssetIndex.IndexFile}");
            }
        }

        [Fact]
        public void Every_author_a_licence_asks_to_credit_is_in_the_game_credits()
        {
            // Joins the lines into one text, so an author and a licence may stand on different
            // lines and still be found.
            string credits = string.Join("\n", Content.Scenes.CreditsText.Lines(Index));
            if (File.Exists(Path.Combine(Index.Folder, "characters", "soldier.iqm"))) Assert.Contains("snoutx10k", credits);
            // The prefix matches CC-BY-3.0 and CC-BY-SA-3.0 but not CC0-1.0; entries under the
            // other accepted licences are not checked for credit here.
            foreach (AssetEntry e in Index.Entries.Where(x => x.Licence.StartsWith("CC-BY", StringComparison.Ordinal)))
            {
                Assert.Contains(e.Author, credits);
                Assert.Contains(e.Licence, credits);
            }
        }
    }
}
