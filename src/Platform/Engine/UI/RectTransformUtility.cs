namespace Engine.UI
{
    /// <summary>Screen-point helpers for screen-space overlay canvases (the camera is not needed there).</summary>
    public static class RectTransformUtility
    {
        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
            rect.ContainsScreenPoint(screenPoint);

        /// <summary>A screen point (y up) in the rectangle's local space, the pivot at the origin.</summary>
        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
        {
            Vector3 l = rect.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, rect.position.z));
            localPoint = new Vector2(l.x, l.y);
            return true;
        }

        public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
        {
            worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
            return true;
        }

        /// <summary>On an overlay canvas world space is screen space.</summary>
        public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) =>
            cam != null ? (Vector2)cam!.WorldToScreenPoint(worldPoint) : new Vector2(worldPoint.x, worldPoint.y);
    }
}
