/*
 * Writes the loaded scenes as text for the dump command. Write prints a line per scene and starts
 * Node at each root that is born and not destroyed; Node then prints an object and calls itself
 * for its children, one level deeper.
 */
using System.Text;

namespace Engine.Automation
{
    /// <summary>The loaded objects as an indented outline: "name [inactive] (Component, ...)".</summary>
    internal static class SceneTreeDump
    {
        public static string Write(GameHost host)
        {
            var sb = new StringBuilder();
            foreach (Scene s in host.Scenes.LoadedScenes)
            {
                sb.Append("scene ").Append(s.name).Append('\n');
                foreach (GameObject root in s.roots)
                    if (!root.destroyed && root.born) Node(sb, root, 1);
            }
            return sb.ToString();
        }

        static void Node(StringBuilder sb, GameObject go, int depth)
        {
            sb.Append(' ', depth * 2).Append(go.name);
            if (!go.activeInHierarchy) sb.Append(" [inactive]");
            sb.Append(" (");
            bool first = true;
            foreach (Component c in go.components)
            {
                // The exact type test hides only the plain Transform; a class derived from it is
                // still listed.
                if (c is Transform && c.GetType() == typeof(Transform)) continue;
                if (c.destroyed) continue;
                if (!first) sb.Append(", ");
                sb.Append(c.GetType().Name);
                // Set only after a printed component, so skipped ones leave no stray comma.
                first = false;
            }
            sb.Append(")\n");
            foreach (Transform c in go.transform.children)
                if (!c.destroyed) Node(sb, c.gameObject, depth + 1);
        }
    }
}
