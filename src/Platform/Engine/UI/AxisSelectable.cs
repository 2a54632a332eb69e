namespace Engine.UI
{
    /// <summary>
    /// A selectable holding one value that runs along an axis of its track: how the direction maps to the
    /// axis, where a pointer falls on the track, and the arrow-key steps. Each widget says how a value is
    /// constrained, how far a key press moves it and how it is drawn.
    /// </summary>
    public abstract class AxisSelectable : Selectable
    {
        public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

        float current;
        Direction dir;

        public UIEvent<float> onValueChanged { get; set; } = new();

        public Direction direction { get => dir; set { dir = value; UpdateVisuals(); } }

        public virtual float value { get => current; set => Set(value, true); }

        /// <summary>The stored value, whatever a subclass makes of <see cref="value"/>.</summary>
        protected float Current => current;

        public void SetValueWithoutNotify(float input) => Set(input, false);

        protected abstract float Constrain(float input);

        /// <summary>How far one arrow-key press moves the value.</summary>
        protected abstract float MoveStep { get; }

        protected abstract void UpdateVisuals();

        protected void Set(float input, bool notify)
        {
            if (float.IsNaN(input)) return;
            float v = Constrain(input);
            if (v == current) { UpdateVisuals(); return; }
            current = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        protected bool Reversed => dir is Direction.RightToLeft or Direction.TopToBottom;
        protected int Axis => dir is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

        /// <summary>
        /// Where along the track (from the start end, not clamped) a screen point falls; false when the
        /// track has no length on the axis.
        /// </summary>
        protected bool TryTrackFraction(RectTransform track, Vector2 screenPoint, out float t)
        {
            Vector3 local = track.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
            Rect r = track.rect;
            int axis = Axis;
            float len = r.size[axis];
            t = 0f;
            if (len <= 0f) return false;
            t = (local[axis] - r.min[axis]) / len;
            if (Reversed) t = 1f - t;
            return true;
        }

        public override void OnMove(AxisEventData eventData)
        {
            if (!IsInteractable()) { base.OnMove(eventData); return; }
            bool horizontal = Axis == 0;
            float step = MoveStep * (Reversed ? -1f : 1f);
            switch (eventData.moveDir)
            {
                case MoveDirection.Left when horizontal: value -= step; eventData.Use(); break;
                case MoveDirection.Right when horizontal: value += step; eventData.Use(); break;
                case MoveDirection.Down when !horizontal: value -= step; eventData.Use(); break;
                case MoveDirection.Up when !horizontal: value += step; eventData.Use(); break;
                default: base.OnMove(eventData); break;
            }
        }
    }
}
