namespace Game
{
    /// <summary>One clip picked at random from a list, played where something happened.</summary>
    internal static class KitSound
    {
        public static void PlayAnyAt(AudioClip?[] clips, Vector3 position)
        {
            if (clips.Length == 0) return;
            AudioClip? clip = clips[Random.Range(0, clips.Length)];
            if (clip != null) AudioSource.PlayClipAtPoint(clip, position);
        }
    }
}
