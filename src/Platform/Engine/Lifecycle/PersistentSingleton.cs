using Engine.Objects;

namespace Engine.Lifecycle
{
    /// <summary>
    /// The one kept copy of a component that lives across scene changes, per host. The first copy to
    /// wake is kept; a copy that wakes later (its scene entered again) is destroyed. Until a copy wakes,
    /// <see cref="Instance"/> looks for one in the loaded scenes.
    /// </summary>
    public static class PersistentSingleton<T> where T : MonoBehaviour
    {
        sealed class PerHost
        {
            public T? instance;
            public bool created;
        }

        static PerHost Own => HostState<PerHost>.Current;

        /// <summary>The kept copy, or one found in the loaded scenes, or null.</summary>
        public static T? Instance
        {
            get
            {
                PerHost s = Own;
                if (s.instance == null) s.instance = EngineObject.FindObjectOfType<T>();
                return s.instance;
            }
        }

        /// <summary>The copy remembered so far, without a search.</summary>
        public static T? Stored { get => Own.instance; set => Own.instance = value; }

        /// <summary>Whether a copy was kept in this host.</summary>
        public static bool IsCreated { get => Own.created; set => Own.created = value; }

        /// <summary>
        /// Called from the component's Awake: true if <paramref name="self"/> is the kept copy (it then
        /// survives scene changes); false if a copy was kept before, and <paramref name="self"/> is
        /// destroyed at the end of the frame.
        /// </summary>
        public static bool Keep(T self)
        {
            PerHost s = Own;
            if (s.created)
            {
                EngineObject.Destroy(self.gameObject);
                return false;
            }
            if (s.instance == null) s.instance = self;
            EngineObject.DontDestroyOnLoad(self.gameObject);
            s.created = true;
            return true;
        }
    }
}
