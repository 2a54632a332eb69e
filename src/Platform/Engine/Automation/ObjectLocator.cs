using System.Collections.Generic;

namespace Engine.Automation
{
    /// <summary>
    /// Finds objects for scripts by name (depth-first over the loaded scenes) or by path "Root/Child"
    /// from a scene root, inactive ones included, so a script can tell "inactive" from "absent".
    /// </summary>
    internal static class ObjectLocator
    {
        public static GameObject? Find(GameHost host, string nameOrPath)
        {
            bool isPath = nameOrPath.Contains('/');
            string[] parts = nameOrPath.Trim('/').Split('/');
            foreach (Scene s in host.Scenes.LoadedScenes)
            {
                List<GameObject> roots = s.roots;
                for (int i = 0; i < roots.Count; i++)
                {
                    GameObject root = roots[i];
                    if (root.destroyed || !root.born) continue;
                    GameObject? hit = isPath ? ByPath(root, parts) : ByName(root, nameOrPath);
                    if (hit is not null) return hit;
                }
            }
            return null;
        }

        static GameObject? ByPath(GameObject root, string[] parts)
        {
            if (root.name != parts[0]) return null;
            Transform cur = root.transform;
            for (int p = 1; p < parts.Length; p++)
            {
                Transform? next = null;
                foreach (Transform c in cur.children)
                    if (!c.destroyed && c.name == parts[p]) { next = c; break; }
                if (next is null) return null;
                cur = next;
            }
            return cur.gameObject;
        }

        static GameObject? ByName(GameObject go, string name)
        {
            if (go.name == name) return go;
            foreach (Transform c in go.transform.children)
            {
                if (c.destroyed) continue;
                GameObject? hit = ByName(c.gameObject, name);
                if (hit is not null) return hit;
            }
            return null;
        }

        /// <summary>The text an object shows: the first component with a readable string "text" property.</summary>
        public static string? TextOf(GameObject go)
        {
            foreach (Component c in go.components)
            {
                if (c.destroyed) continue;
                System.Reflection.PropertyInfo? p = c.GetType().GetProperty("text", typeof(string));
                if (p is not null && p.CanRead) return (string?)p.GetValue(c) ?? "";
            }
            return null;
        }
    }
}
