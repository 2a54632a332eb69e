using System;
using System.IO;
using NVorbis;

namespace Engine.Audio
{
    /// <summary>
    /// Reads sound files into clips without a sound device, so headless runs and tests hear the same
    /// samples as a window: 8- or 16-bit PCM WAV and OGG Vorbis.
    /// </summary>
    public static class AudioFile
    {
        /// <summary>Frames decoded between budget checks of a staged read.</summary>
        const int Chunk = 8192;

        /// <summary>The whole file now. Throws on a missing or unreadable file.</summary>
        public static AudioClip Decode(string path, string? name = null)
        {
            Func<double, AudioClip?> step = Begin(path, name);
            return step(double.PositiveInfinity)!;
        }

        /// <summary>
        /// Opens the file and gives a step that decodes for about the seconds it is given, returning the
        /// clip once done and null before. Throws (now or in a step) on a missing or unreadable file.
        /// </summary>
        public static Func<double, AudioClip?> Begin(string path, string? name = null)
        {
            name ??= Path.GetFileNameWithoutExtension(path);
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                AudioClip wav = ReadWav(File.ReadAllBytes(path), name);
                return _ => wav;
            }
            if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return BeginOgg(path, name);
            throw new InvalidDataException($"{path}: not a WAV or OGG file");
        }

        static Func<double, AudioClip?> BeginOgg(string path, string name)
        {
            var reader = new VorbisReader(new MemoryStream(File.ReadAllBytes(path)), true);
            int channels = reader.Channels, rate = reader.SampleRate;
            long total = reader.TotalSamples * channels;
            if (channels < 1 || rate < 1 || total <= 0 || total > int.MaxValue)
            {
                reader.Dispose();
                throw new InvalidDataException($"{path}: no Vorbis audio in it");
            }
            var samples = new float[total];
            int read = 0;
            return budget =>
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                while (read < samples.Length)
                {
                    int n = reader.ReadSamples(samples, read, Math.Min(Chunk * channels, samples.Length - read));
                    if (n <= 0) break;
                    read += n;
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= budget) return null;
                }
                reader.Dispose();
                if (read == 0) throw new InvalidDataException($"{path}: no Vorbis audio in it");
                // The length in the header can overstate what decodes.
                if (read < samples.Length) Array.Resize(ref samples, read - read % channels);
                return new AudioClip(name, samples, channels, rate);
            };
        }

        /// <summary>A RIFF WAV of 8- or 16-bit PCM.</summary>
        public static AudioClip ReadWav(byte[] bytes, string name)
        {
            if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
                throw new InvalidDataException($"{name}: not a RIFF WAV file");
            int channels = 0, rate = 0, bits = 0;
            int pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                int size = BitConverter.ToInt32(bytes, pos + 4);
                int body = pos + 8;
                if (size < 0 || body + size > bytes.Length) size = bytes.Length - body;
                if (bytes.AsSpan(pos, 4).SequenceEqual("fmt "u8) && size >= 16)
                {
                    int format = BitConverter.ToInt16(bytes, body);
                    if (format != 1) throw new InvalidDataException($"{name}: WAV format {format} is not PCM");
                    channels = BitConverter.ToInt16(bytes, body + 2);
                    rate = BitConverter.ToInt32(bytes, body + 4);
                    bits = BitConverter.ToInt16(bytes, body + 14);
                }
                else if (bytes.AsSpan(pos, 4).SequenceEqual("data"u8))
                {
                    if (channels < 1 || rate < 1) throw new InvalidDataException($"{name}: WAV data before its format");
                    return new AudioClip(name, Pcm(bytes.AsSpan(body, size), bits, name), channels, rate);
                }
                pos = body + size + (size & 1);
            }
            throw new InvalidDataException($"{name}: WAV file without data");
        }

        static float[] Pcm(ReadOnlySpan<byte> data, int bits, string name)
        {
            switch (bits)
            {
                case 8:
                    {
                        var s = new float[data.Length];
                        for (int i = 0; i < s.Length; i++) s[i] = (data[i] - 128) / 128f;
                        return s;
                    }
                case 16:
                    {
                        var s = new float[data.Length / 2];
                        for (int i = 0; i < s.Length; i++) s[i] = (short)(data[2 * i] | data[2 * i + 1] << 8) / 32768f;
                        return s;
                    }
                default:
                    throw new InvalidDataException($"{name}: {bits}-bit WAV is not read");
            }
        }
    }
}
