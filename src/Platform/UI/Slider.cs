/*
 * Holds a number within a range and mirrors it in the anchors of an optional fill and handle.
 * Pointer input becomes a fraction of the track in SetFromPointer and passes through
 * normalizedValue to value, while OnMove changes value directly. Set is the one place that stores
 * the number: it clamps, stores, redraws and then notifies, so listeners already see the new
 * state. Changing the range or the whole-number mode runs the current number through Set again and
 * may therefore raise the event too.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill and a handle
    /// and set by dragging along <see cref="direction"/> or by left/right (up/down) when selected.
    /// </summary>
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

        float min, max = 1f, current;
        bool whole;
        RectTransform? fill, handle;
        Direction dir;

        public UIEvent<float> onValueChanged { get; set; } = new();

        /// <summary>
        /// Calls Set directly, not the virtual value property, so an override of value does not see
        /// corrections caused by a new range.
        /// </summary>
        public float minValue { get => min; set { min = value; Set(current, true); } }
        public float maxValue { get => max; set { max = value; Set(current, true); } }
        public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }
        public Direction direction { get => dir; set { dir = value; UpdateVisuals(); } }
        public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }
        public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }

        public virtual float value { get => current; set => Set(value, true); }

        public float normalizedValue
        {
            // A range with practically equal ends has no meaningful fraction, so it reads as 0.
            get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
            // Assigns through the virtual property, so a subclass that overrides value also
            // receives pointer input. Here the bare name value is the incoming fraction, hence the
            // explicit this.
            set => this.value = min + (max - min) * Mathf.Clamp01(value);
        }

        public void SetValueWithoutNotify(float input) => Set(input, false);

        /// <summary>
        /// Sorts the ends first because Math.Clamp throws when the lower bound exceeds the upper,
        /// as it would with minValue above maxValue. With whole numbers on a range of 0.5 to 2.5,
        /// input 0.5 rounds to 0 and is clamped back to 0.5, so the result can be fractional at an
        /// end.
        /// </summary>
        float Clamp(float v)
        {
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            float c = Math.Clamp(v, lo, hi);
            if (whole) c = MathF.Round(c);
            // Rounding may step outside a range with fractional ends.
            return Math.Clamp(c, lo, hi);
        }

        protected void Set(float input, bool notify)
        {
            // NaN would pass through Math.Clamp unchanged and never equal the current value, so it
            // is ignored before it can be stored.
            if (float.IsNaN(input)) return;
            float v = Clamp(input);
            // An unchanged value still refreshes the visuals, because the range may have moved
            // around it: 5 is halfway in 0..10 but a quarter of the way in 0..20.
            if (current == v) { UpdateVisuals(); return; }
            current = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        bool Reversed => dir is Direction.RightToLeft or Direction.TopToBottom;
        int Axis => dir is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

        void UpdateVisuals()
        {
            float n = normalizedValue;
            int axis = Axis;
            if (fill != null)
            {
                Image? fi = fill!.gameObject.GetComponent<Image>();
                Vector2 amin = Vector2.zero, amax = Vector2.one;
                // A filled image shows the fraction through fillAmount and keeps its anchors
                // across the whole track. Other fills are resized by one anchor: at 0.3 they span
                // 0 to 0.3, or 0.7 to 1 when reversed.
                if (fi != null && fi!.type == Image.Type.Filled) fi.fillAmount = n;
                else if (Reversed) amin[axis] = 1f - n;
                else amax[axis] = n;
                fill.anchorMin = amin;
                fill.anchorMax = amax;
            }
            if (handle != null)
            {
                Vector2 amin = Vector2.zero, amax = Vector2.one;
                // Both anchors meet at one point on the slider's axis, so the handle is moved and
                // not stretched: at 0.3 it sits at 0.3, or at 0.7 when reversed.
                float p = Reversed ? 1f - n : n;
                amin[axis] = p;
                amax[axis] = p;
                handle!.anchorMin = amin;
                handle.anchorMax = amax;
            }
        }

        /// <summary>The rectangle the handle (or the fill) travels in.</summary>
        RectTransform Track()
        {
            // The handle's parent takes precedence over the fill's, so pointer positions are
            // measured in the rectangle that the handle's anchors refer to.
            if (handle != null && handle!.parent is RectTransform hp) return hp;
            if (fill != null && fill!.parent is RectTransform fp) return fp;
            return rectTransform;
        }

        /// <summary>
        /// Converts the screen point to the track's local space and then to a fraction. On a track
        /// from -100 to 100, local 50 gives 150 / 200 = 0.75, or 0.25 when reversed. No grab offset
        /// is kept, so the handle's anchor jumps to the pointer. A track without length leaves the
        /// value as it is.
        /// </summary>
        void SetFromPointer(Vector2 screenPoint)
        {
            RectTransform track = Track();
            Vector3 local = track.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
            Rect r = track.rect;
            int axis = Axis;
            float size = r.size[axis];
            if (size <= 0f) return;
            float t = Mathf.Clamp01((local[axis] - r.min[axis]) / size);
            normalizedValue = Reversed ? 1f - t : t;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            // The base class gets the press before the checks, so it also sees other buttons and
            // presses on a disabled slider.
            base.OnPointerDown(eventData);
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            SetFromPointer(eventData.position);
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            SetFromPointer(eventData.position);
        }

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

        /// <summary>
        /// A tenth of the range per press, so 0..50 moves by 5; whole numbers move by 1, as a
        /// smaller step could round back to where it began.
        /// </summary>
        float Step => whole ? 1f : (max - min) * 0.1f;

        public override void OnMove(AxisEventData eventData)
        {
            if (!IsInteractable()) { base.OnMove(eventData); return; }
            bool horizontal = Axis == 0;
            // Turns screen direction into value direction: in TopToBottom, Up lowers the value.
            // The event is marked used even when the value is already at its end, while moves
            // across the axis go to the base class.
            float sign = Reversed ? -1f : 1f;
            switch (eventData.moveDir)
            {
                case MoveDirection.Left when horizontal: value -= Step * sign; eventData.Use(); break;
                case MoveDirection.Right when horizontal: value += Step * sign; eventData.Use(); break;
                case MoveDirection.Down when !horizontal: value -= Step * sign; eventData.Use(); break;
                case MoveDirection.Up when !horizontal: value += Step * sign; eventData.Use(); break;
                default: base.OnMove(eventData); break;
            }
        }
    }
}
