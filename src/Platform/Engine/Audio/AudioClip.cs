/*
 * Holds a sound as one float array, from which the frame count and length are derived: 88200
 * floats in 2 channels at 44100 give 44100 frames, or 1 second. The constructor's checks keep
 * those divisions from dividing by zero.
 */
using System;

namespace Engine.Audio
{
    /// <summary>Sound samples in memory: interleaved floats -1..1 at <see cref="frequency"/> frames a second.</summary>
    public sealed class AudioClip
    {
        public AudioClip(string name, float[] samples, int channels, int frequency)
        {
            if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
            if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
            this.name = name;
            // The array is kept, not copied, so later changes by the caller or SetData show in
            // both.
            this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
            this.channels = channels;
            this.frequency = frequency;
        }

        public string name { get; set; }
        public int channels { get; }
        public int frequency { get; }
        /// <summary>Interleaved sample data.</summary>
        public float[] samples { get; }
        /// <summary>Frames (one sample per channel).</summary>
        public int sampleCount => samples.Length / channels;
        /// <summary>Seconds.</summary>
        public float length => (float)sampleCount / frequency;
        public bool loadInBackground => false;

        /// <summary>
        /// The length is in frames: 100 frames of stereo allocate 200 floats. A negative length
        /// gives an empty clip.
        /// </summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
            new(name, new float[Math.Max(0, lengthSamples) * channels], channels, frequency);

        public bool GetData(float[] data, int offsetSamples)
        {
            // The offset counts frames, so 10 in a stereo clip starts at index 20. An offset
            // exactly at the end copies nothing and still returns true.
            int start = offsetSamples * channels;
            if (start < 0 || start > samples.Length) return false;
            Array.Copy(samples, start, data, 0, Math.Min(data.Length, samples.Length - start));
            return true;
        }

        public bool SetData(float[] data, int offsetSamples)
        {
            int start = offsetSamples * channels;
            if (start < 0 || start > samples.Length) return false;
            // The clip never grows: data past its end is dropped, and true is still returned.
            Array.Copy(data, 0, samples, start, Math.Min(data.Length, samples.Length - start));
            return true;
        }

        public override string ToString() => name;
    }
}
