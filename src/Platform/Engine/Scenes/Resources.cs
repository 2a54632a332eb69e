using System;
using System.Collections.Generic;

namespace Engine.Scenes
{
    /// <summary>Templates by path ("PrefabUI/PausePanel", "Level_3"), registered with the current host.</summary>
    public static class Resources
    {
        // A host's templates close over its own catalogues: hosts side by side must not share them.
        sealed class PerHost
        {
            public readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
        }

        static Dictionary<string, Template> templates => HostState<PerHost>.Current.templates;

        public static void Register(Template t) => templates[t.Path] = t;

        public static Template Register(string path, Func<GameObject> build)
        {
            var t = new Template(path, build);
            Register(t);
            return t;
        }

        /// <summary>The template at the path, or null (with a warning) when none is registered.</summary>
        public static Template? Load(string path)
        {
            if (templates.TryGetValue(path, out Template? t)) return t;
            Debug.LogWarning($"Resources.Load: nothing at '{path}'.");
            return null;
        }

        public static bool Exists(string path) => templates.ContainsKey(path);
        public static IEnumerable<string> Paths => templates.Keys;
    }
}
