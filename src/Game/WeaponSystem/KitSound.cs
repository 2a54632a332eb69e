namespace Game.WeaponSystem
{
    /// <summary>
    /// One clip picked at random from a list, played where something happened, on a few sources kept for
    /// the purpose (a source made per blast would be garbage at every rocket).
    /// </summary>
    internal static class KitSound
    {
        internal const int Sources = 12;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public AudioSource?[] sources = new AudioSource?[Sources];
            public int next;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static AudioSource?[] sources { get => Own.sources; set => Own.sources = value; }
        static int next { get => Own.next; set => Own.next = value; }

        public static void PlayAnyAt(AudioClip?[] clips, Vector3 position)
        {
            if (clips.Length == 0) return;
            AudioClip? clip = clips[Random.Range(0, clips.Length)];
            if (clip == null) return;
            next = (next + 1) % Sources;
            AudioSource? s = sources[next];
            if (s == null)
            {
                var go = new GameObject("KitSound");
                s = go.AddComponent<AudioSource>();
                s.playOnAwake = false;
                s.spatialBlend = 1f;
                sources[next] = s;
            }
            s.transform.position = position;
            s.PlayOneShot(clip);
        }
    }
}
