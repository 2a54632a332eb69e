namespace Engine.UI
{
    internal static class UIUtil
    {
        public static UISystem? System => GameHost.Current?.UI;

        /// <summary>UI components need a RectTransform; a plain Transform is swapped for one.</summary>
        public static RectTransform EnsureRect(GameObject go)
        {
            if (go.transform is RectTransform rt) return rt;
            return go.AddComponent<RectTransform>();
        }

        public static float ScreenHeight => GameHost.Current?.ScreenHeight ?? 720;
    }
}
