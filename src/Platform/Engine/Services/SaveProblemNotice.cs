namespace Engine.Services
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

        // Above the menus' bottom row of buttons and clear of the top bar, scaled like the 720p UI.
        protected override void OnGUI()
        {
            float k = Mathf.Max(0.5f, Screen.height / 720f);
            style ??= new GUIStyle(GUI.skin.box)
            {
                alignment = TextAnchor.MiddleCenter,
                wordWrap = true,
                normal = new GUIStyleState { textColor = new Color(1f, 0.85f, 0.4f, 1f), backgroundColor = new Color(0.05f, 0.05f, 0.07f, 0.9f) },
            };
            style.fontSize = Mathf.RoundToInt(18 * k);
            float w = Mathf.Min(Screen.width - 40f, 960f * k), h = 48f * k;
            int depth = GUI.depth;
            GUI.depth = -1000;
            GUI.Box(new Rect((Screen.width - w) / 2f, Screen.height * 0.78f, w, h), Message, style);
            GUI.depth = depth;
        }

        GUIStyle? style;
    }
}
