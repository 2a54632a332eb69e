/*
 * Tests reading WAV bytes with AudioFile and looking up named sounds in a SoundBank. Wav builds
 * small PCM files in memory; the decoding tests pass them straight to ReadWav, while the bank
 * tests write files into a temporary folder and map names to their paths with UseFiles before
 * calling Get. What the bank reports goes into the shared log list, whose length shows how often
 * it complained. xUnit makes a new instance for each test case, so folder and log start out empty
 * every time.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Audio;
using Xunit;

namespace Platform.Tests.Audio
{
    /// <summary>Sounds read from files, and the synthesised stand-in when a file cannot be read.</summary>
    public sealed class SoundBankTests : IDisposable
    {
        readonly string dir = Directory.CreateTempSubdirectory("soundbank").FullName;
        readonly List<string> log = new();

        public void Dispose() => Directory.Delete(dir, true);

        static byte[] Wav(int channels, int rate, int bits, byte[] data)
        {
            using var ms = new MemoryStream();
            using var w = new BinaryWriter(ms);
            w.Write("RIFF"u8);
            // The RIFF size counts what follows it: 4 for "WAVE", 8 + 16 for the format chunk, 8 +
            // 6 for the padded LIST chunk and 8 plus the data. With 4 data bytes that is 54.
            w.Write(4 + 8 + 16 + 8 + 6 + 8 + data.Length);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            // Format 1 is uncompressed PCM.
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(rate);
            // Bytes per second, then bytes per frame across the channels: 22050 Hz mono at 16 bits
            // gives 44100 and 2.
            w.Write(rate * channels * bits / 8);
            w.Write((short)(channels * bits / 8));
            w.Write((short)bits);
            // An odd-sized chunk the reader must step over, padding byte and all.
            w.Write("LIST"u8);
            // The size says 5 though 6 bytes follow; a reader that trusts it blindly looks for
            // "data" one byte too early.
            w.Write(5);
            w.Write("abcde\0"u8);
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
            w.Flush();
            return ms.ToArray();
        }

        /// <summary>
        /// Eight-bit samples are unsigned around 128, so 255 becomes 127/128. Sixteen-bit ones are
        /// signed with the low byte first: 00 40 is 16384, divided by 32768 gives 0.5. Stereo
        /// samples stay interleaved, left then right.
        /// </summary>
        public static TheoryData<int, int, byte[], float[]> WavCases => new()
        {
            { 1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127f / 128f } },
            { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F }, new[] { -1f, 0f, 32767f / 32768f } },
            { 2, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, new[] { 0.5f, -0.5f } },
        };

        [Theory]
        [MemberData(nameof(WavCases))]
        public void A_pcm_wav_decodes_to_its_samples_channels_and_rate(int channels, int bits, byte[] data, float[] expected)
        {
            AudioClip c = AudioFile.ReadWav(Wav(channels, 11025, bits, data), "t");
            Assert.Equal(channels, c.channels);
            Assert.Equal(11025, c.frequency);
            Assert.Equal(expected, c.samples);
        }

        /// <summary>
        /// The first text has no RIFF header; the second has a proper header but ends before any
        /// chunk.
        /// </summary>
        [Theory]
        [InlineData("not a wav at all")]
        [InlineData("RIFF\0\0\0\0WAVE")]
        public void A_broken_wav_is_refused_with_a_reason(string text)
        {
            Assert.Throws<InvalidDataException>(() => AudioFile.ReadWav(System.Text.Encoding.ASCII.GetBytes(text), "t"));
        }

        [Fact]
        public void A_named_file_is_read_once_and_shared()
        {
            string path = Path.Combine(dir, "pistol.wav");
            File.WriteAllBytes(path, Wav(1, 22050, 16, new byte[] { 0, 0x40, 0, 0x40 }));
            var bank = new SoundBank(log.Add);
            bank.UseFiles(new Dictionary<string, string> { ["Pistol"] = path });
            AudioClip? c = bank.Get("Pistol");
            Assert.NotNull(c);
            Assert.Equal(new[] { 0.5f, 0.5f }, c!.samples);
            Assert.Same(c, bank.Get("Pistol"));
            // AudioSynth can make a "Pistol" too, so this proves that the file takes precedence
            // over the synthesised sound.
            Assert.NotSame(AudioSynth.Get("Pistol"), c);
            Assert.Empty(log);
        }

        // Missing, garbage, or a kind of file that is not read: each falls back and says so once.
        [Theory]
        [InlineData("Pistol", "missing.ogg", null, "Pistol")]
        [InlineData("Reload", "garbage.ogg", "this is no vorbis", "Reload")]
        [InlineData("Explosion", "boom.flac", "fLaC", "Explosion")]
        [InlineData("Smg", "missing.wav", null, "Rifle")]
        public void An_unreadable_file_gives_the_synthesised_stand_in_and_one_log_line(string name, string file, string? content, string standIn)
        {
            string path = Path.Combine(dir, file);
            // Null content leaves the file missing; otherwise the text is written as bytes that do
            // not decode.
            if (content != null) File.WriteAllText(path, content);
            var bank = new SoundBank(log.Add);
            bank.UseFiles(new Dictionary<string, string> { [name] = path });
            // The warm-up already tries the file, so the two look-ups after it must reuse the
            // outcome without logging again.
            Assert.True(bank.WarmUp());
            Assert.Same(AudioSynth.Get(standIn), bank.Get(name));
            Assert.Same(AudioSynth.Get(standIn), bank.Get(name));
            string line = Assert.Single(log);
            Assert.Contains(name, line);
            Assert.Contains(file, line);
        }

        [Fact]
        public void A_name_without_a_file_or_a_stand_in_is_silent_not_a_crash()
        {
            var bank = new SoundBank(log.Add);
            bank.UseFiles(new Dictionary<string, string> { ["Nothing"] = Path.Combine(dir, "nothing.ogg") });
            AudioClip? c = bank.Get("Nothing");
            Assert.NotNull(c);
            // A name that was given a file yields an empty clip when neither the file nor a
            // synthesised sound exists, whereas a name the bank has never heard of yields null.
            Assert.Equal(0, c!.sampleCount);
            Assert.Single(log);
            Assert.Null(bank.Get("NoSuchSound"));
        }

        [Fact]
        public void Names_without_files_are_synthesised_and_listed_once()
        {
            var bank = new SoundBank(log.Add);
            string path = Path.Combine(dir, "hit.wav");
            File.WriteAllBytes(path, Wav(1, 22050, 8, new byte[] { 128 }));
            bank.UseFiles(new Dictionary<string, string> { ["Hit"] = path, ["Grenade"] = path });
            Assert.Same(AudioSynth.Get("Footstep"), bank.Get("Footstep"));
            // Putting the names in a set drops duplicates, so equal counts mean that none is
            // listed twice, even where a name has both a file and a synthesised sound.
            Assert.Equal(bank.Names.Count, new HashSet<string>(bank.Names).Count);
            Assert.Contains("Grenade", bank.Names);
            foreach (string n in AudioSynth.Names) Assert.Contains(n, bank.Names);
        }
    }
}
