namespace Engine
{
    /// <summary>
    /// The one visible line that tells the player the save is not being written. It lives across scene
    /// changes, sits over everything for a while, and then gets out of the way; the game plays on.
    /// </summary>
    public sealed class SaveProblemNotice : MonoBehaviour
    {
        public const string ObjectName = "SaveProblemNotice";
        public const float ShowSeconds = 10f;

        public string Message { get; private set; } = "";
        float shownAt;

        /// <summary>Shows (or refreshes) the notice in the running host.</summary>
        public static SaveProblemNotice Show(string reason)
        {
            SaveProblemNotice? notice = FindObjectOfType<SaveProblemNotice>(true);
            if (notice == null)
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                notice = go.AddComponent<SaveProblemNotice>();
            }
            notice.Message = "progress cannot be saved: " + reason;
            notice.shownAt = Time.realtimeSinceStartup;
            notice.gameObject.SetActive(true);
            return notice;
        }

        protected override void Update()
        {
            if (Time.realtimeSinceStartup - shownAt > ShowSeconds) gameObject.SetActive(false);
        }

        protected override void OnGUI()
        {
            int depth = GUI.depth;
            GUI.depth = -1000;
            float w = Mathf.Min(Screen.width - 40, 900);
            GUI.Box(new Rect((Screen.width - w) / 2f, 12f, w, 44f), Message);
            GUI.depth = depth;
        }
    }
}
