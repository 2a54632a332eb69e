namespace Game.Progression
{
    /// <summary>
    /// Reusable base for a component of which one copy should exist. <see cref="Instance"/> finds the copy
    /// in the loaded scenes or makes one that survives scene changes. Once the instance is destroyed (at
    /// application quit, as it survives every scene change) it is never made again.
    /// </summary>
    public class Singleton<T> : MonoBehaviour where T : Singleton<T>, new()
    {
        // Each closed type has its own state, kept by the host so every host starts without an instance.
        sealed class PerHost
        {
            public T? _instance;
            public bool applicationIsQuitting = false;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static T? _instance { get => Own._instance; set => Own._instance = value; }
        static readonly object _lock = new object();
        static bool applicationIsQuitting { get => Own.applicationIsQuitting; set => Own.applicationIsQuitting = value; }

        public static T? Instance
        {
            get
            {
                if (applicationIsQuitting)
                {
                    Debug.LogWarning("[Singleton] Instance '" + typeof(T).Name +
                        "' already destroyed on application quit. Won't create again - returning null.");
                    return null;
                }

                lock (_lock)
                {
                    if (_instance == null)
                    {
                        _instance = FindObjectOfType<T>();

                        if (FindObjectsOfType<T>().Length > 1)
                        {
                            Debug.LogError("[Singleton] Something went really wrong " +
                                " - there should never be more than 1 singleton!" +
                                " Reopenning the scene might fix it.");
                            return _instance;
                        }

                        if (_instance == null)
                        {
                            var singleton = new GameObject();
                            _instance = singleton.AddComponent<T>();
                            singleton.name = typeof(T).Name + " (Singleton)";
                            DontDestroyOnLoad(singleton);
                            Debug.Log("[Singleton] An instance of " + typeof(T).Name +
                                " is needed in the scene, so '" + singleton +
                                "' was created and kept across scene changes.");
                        }
                        else
                        {
                            Debug.Log("[Singleton] Using instance already created: " + _instance.gameObject.name);
                        }
                    }

                    return _instance;
                }
            }
        }

        /// <summary>
        /// The instance lives across scene changes, so its destruction means the application is quitting;
        /// asking again then would leave a stray object behind.
        /// </summary>
        protected override void OnDestroy()
        {
            if (_instance == null || _instance == this) applicationIsQuitting = true;
        }
    }
}
