using System;
using System.Collections.Generic;

namespace Engine.Scenes
{
    /// <summary>Templates by path ("PrefabUI/PausePanel", "Level_3").</summary>
    public static class Resources
    {
        static readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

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
