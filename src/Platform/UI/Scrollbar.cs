/*
 * Keeps a scroll position from 0 to 1 and turns it into the anchors of a handle, and turns pointer
 * and navigation input back into that position. Pointer presses and drags go through DragTo,
 * navigation through OnMove; both assign value, which leads to Set, the one place that stores the
 * position. Set snaps the input, stores it, moves the handle and only then raises the event. A
 * drag depends on the grab offset that OnPointerDown took before it.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A handle of relative <see cref="size"/> at <see cref="value"/> 0..1 along its track. Bottom-to-top
    /// (the usual vertical bar) puts value 1 at the top; with <see cref="numberOfSteps"/> above 1 the
    /// value snaps to that many evenly spaced stops.
    /// </summary>
    public class Scrollbar : Selectable, IDragHandler, IBeginDragHandler, IInitializePotentialDragHandler
    {
        public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

        float current, sizeValue = 0.2f;
        int steps;
        Direction dir;
        RectTransform? handle;
        /// <summary>
        /// Distance from the handle's start edge to the pointer, as a fraction of the track;
        /// OnPointerDown sets it and later drags reuse it.
        /// </summary>
        float grabOffset;

        public UIEvent<float> onValueChanged { get; set; } = new();

        public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
        public Direction direction { get => dir; set { dir = value; UpdateVisuals(); } }
        /// <summary>
        /// Resizing moves the handle's anchors but leaves the value alone, so no event is raised.
        /// </summary>
        public float size { get => sizeValue; set { sizeValue = Mathf.Clamp01(value); UpdateVisuals(); } }

        public int numberOfSteps
        {
            get => steps;
            // Negative counts become 0, and both 0 and 1 leave the value continuous. Setting the
            // value again snaps it to the new stops, which can raise the event.
            set { steps = Math.Max(0, value); Set(current, true); }
        }

        public float value { get => current; set => Set(value, true); }

        public void SetValueWithoutNotify(float input) => Set(input, false);

        /// <summary>
        /// With 5 steps the stops lie 0.25 apart: 0.6 * 4 = 2.4 rounds to 2 and gives 0.5. The test
        /// for more than one step also keeps the divisor above zero.
        /// </summary>
        float Quantise(float v)
        {
            v = Mathf.Clamp01(v);
            if (steps > 1) v = MathF.Round(v * (steps - 1)) / (steps - 1);
            return v;
        }

        void Set(float input, bool notify)
        {
            // NaN is dropped here so that it reaches neither the stored value nor the anchors.
            if (float.IsNaN(input)) return;
            float v = Quantise(input);
            // The comparison uses the snapped value, so a drag that stays within one stop raises
            // no event.
            if (v == current) { UpdateVisuals(); return; }
            current = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        bool Reversed => dir is Direction.RightToLeft or Direction.TopToBottom;
        int Axis => dir is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

        void UpdateVisuals()
        {
            if (handle == null) return;
            int axis = Axis;
            // The handle's start can only travel over what its size leaves free. With size 0.2 and
            // value 0.25 it starts at 0.2 and spans 0.2 to 0.4, or 0.6 to 0.8 when reversed.
            float start = current * (1f - sizeValue);
            Vector2 amin = Vector2.zero, amax = Vector2.one;
            if (Reversed)
            {
                amin[axis] = 1f - start - sizeValue;
                amax[axis] = 1f - start;
            }
            else
            {
                amin[axis] = start;
                amax[axis] = start + sizeValue;
            }
            handle!.anchorMin = amin;
            handle.anchorMax = amax;
        }

        RectTransform Track() => handle != null && handle!.parent is RectTransform p ? p : rectTransform;

        /// <summary>Where along the track (0..1 from the start end) a screen point falls.</summary>
        float TrackFraction(Vector2 screenPoint)
        {
            RectTransform track = Track();
            Vector3 local = track.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
            Rect r = track.rect;
            int axis = Axis;
            float len = r.size[axis];
            if (len <= 0f) return 0f;
            float t = (local[axis] - r.min[axis]) / len;
            return Reversed ? 1f - t : t;
        }

        /// <summary>
        /// Inverts the start calculation of UpdateVisuals. With size 0.2, offset 0.1 and the
        /// pointer at 0.5, the handle starts at 0.4 and the value is 0.4 / 0.8 = 0.5. A handle that
        /// fills the track has no free room, so it returns before dividing by zero.
        /// </summary>
        void DragTo(Vector2 screenPoint)
        {
            float free = 1f - sizeValue;
            if (free <= 0f) return;
            float handleStart = TrackFraction(screenPoint) - grabOffset;
            value = handleStart / free;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            float t = TrackFraction(eventData.position);
            float start = current * (1f - sizeValue);
            // Grabbing the handle keeps it under the pointer; a click on the track centres it there.
            grabOffset = t >= start && t <= start + sizeValue ? t - start : sizeValue / 2f;
            DragTo(eventData.position);
        }

        /// <summary>
        /// Nothing to prepare here, as OnPointerDown has already taken the grab offset.
        /// </summary>
        public virtual void OnBeginDrag(PointerEventData eventData) { }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            DragTo(eventData.position);
        }

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

        public override void OnMove(AxisEventData eventData)
        {
            if (!IsInteractable()) { base.OnMove(eventData); return; }
            // One press moves exactly one stop when snapping, since a smaller step could round
            // back to the same stop; otherwise it moves a tenth.
            float step = steps > 1 ? 1f / (steps - 1) : 0.1f;
            bool horizontal = Axis == 0;
            // Reversed directions flip the sign so the handle follows the key: in RightToLeft,
            // Left raises the value. Moves across the bar's axis fall through to the base class.
            float sign = Reversed ? -1f : 1f;
            switch (eventData.moveDir)
            {
                case MoveDirection.Left when horizontal: value -= step * sign; eventData.Use(); break;
                case MoveDirection.Right when horizontal: value += step * sign; eventData.Use(); break;
                case MoveDirection.Down when !horizontal: value -= step * sign; eventData.Use(); break;
                case MoveDirection.Up when !horizontal: value += step * sign; eventData.Use(); break;
                default: base.OnMove(eventData); break;
            }
        }
    }
}
