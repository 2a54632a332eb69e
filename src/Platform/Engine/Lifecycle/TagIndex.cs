using System.Collections.Generic;

namespace Engine.Lifecycle
{
    /// <summary>
    /// The active, tagged objects of a world by tag, each list in the order the objects were made, so a
    /// search by tag touches only its matches. Switched-off, unborn and destroyed objects are not in it.
    /// Searches give the active scene's matches before the persistent scene's, as a walk of them does.
    /// </summary>
    internal sealed class TagIndex
    {
        readonly Dictionary<string, List<GameObject>> byTag = new();
        long nextOrder;
        const int BucketRoom = 512;

        /// <summary>Gives a new object its place in the order of creation.</summary>
        public void Number(GameObject go) => go.creationOrder = nextOrder++;

        /// <summary>Brings the object's entry in line with its tag and whether it is active now.</summary>
        public void Refresh(GameObject go)
        {
            bool want = go.activeInHierarchyFlag && !go.destroyed && go.tag != Tags.Untagged;
            if (go.indexedTag is not null)
            {
                if (want && go.indexedTag == go.tag) return;
                Remove(go, go.indexedTag);
                go.indexedTag = null;
            }
            if (!want) return;
            string tag = go.tag;
            // Room for a fight's worth of one kind, so a volley coming into play does not grow the list.
            if (!byTag.TryGetValue(tag, out List<GameObject>? list)) byTag[tag] = list = new List<GameObject>(BucketRoom);
            list.Insert(Find(list, go.creationOrder, out _), go);
            go.indexedTag = tag;
        }

        void Remove(GameObject go, string tag)
        {
            if (!byTag.TryGetValue(tag, out List<GameObject>? list)) return;
            int at = Find(list, go.creationOrder, out bool found);
            if (found) list.RemoveAt(at);
        }

        // Where an object of that order is, or would go.
        static int Find(List<GameObject> list, long order, out bool found)
        {
            int lo = 0, hi = list.Count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                long m = list[mid].creationOrder;
                if (m == order) { found = true; return mid; }
                if (m < order) lo = mid + 1;
                else hi = mid - 1;
            }
            found = false;
            return lo;
        }

        /// <summary>The first active object with the tag, scene by scene in the order given, as a walk of the scenes finds them.</summary>
        public GameObject? First(string tag, List<Scene> scenes)
        {
            if (!byTag.TryGetValue(tag, out List<GameObject>? list) || list.Count == 0) return null;
            for (int s = 0; s < scenes.Count; s++)
                for (int i = 0; i < list.Count; i++)
                    if (ReferenceEquals(list[i].scene, scenes[s])) return list[i];
            return null;
        }

        public void All(string tag, List<Scene> scenes, List<GameObject> into)
        {
            if (!byTag.TryGetValue(tag, out List<GameObject>? list)) return;
            for (int s = 0; s < scenes.Count; s++)
                for (int i = 0; i < list.Count; i++)
                    if (ReferenceEquals(list[i].scene, scenes[s])) into.Add(list[i]);
        }

        public void Clear()
        {
            foreach (List<GameObject> list in byTag.Values)
            {
                foreach (GameObject go in list) go.indexedTag = null;
                list.Clear();
            }
        }
    }
}
