namespace Engine.UI.Events
{
    /// <summary>One pointer (mouse button or finger) as the event handlers see it. Positions have y upwards.</summary>
    public sealed class PointerEventData
    {
        public enum InputButton { Left = 0, Right = 1, Middle = 2 }

        /// <summary>-1/-2/-3 for the left/right/middle mouse button, the finger id for touches.</summary>
        public int pointerId;
        public Vector2 position;
        public Vector2 delta;
        public Vector2 pressPosition;
        public InputButton button;
        public GameObject? pointerEnter;
        public GameObject? pointerPress;
        public GameObject? rawPointerPress;
        public GameObject? pointerDrag;
        /// <summary>The topmost raycast target under the pointer this frame.</summary>
        public GameObject? pointerCurrentRaycast;
        public bool eligibleForClick;
        public bool dragging;
        public bool useDragThreshold = true;
        public int clickCount;
        public float clickTime;
        public bool used;

        public void Use() => used = true;
        public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
    }
}
