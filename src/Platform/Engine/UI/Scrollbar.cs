using System;

namespace Engine.UI
{
    /// <summary>
    /// A handle of relative <see cref="size"/> at <see cref="value"/> 0..1 along its track. Bottom-to-top
    /// (the usual vertical bar) puts value 1 at the top; with <see cref="numberOfSteps"/> above 1 the
    /// value snaps to that many evenly spaced stops.
    /// </summary>
    public class Scrollbar : AxisSelectable, IDragHandler, IBeginDragHandler, IInitializePotentialDragHandler
    {
        float sizeValue = 0.2f;
        int steps;
        RectTransform? handle;
        float grabOffset;

        public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
        public float size { get => sizeValue; set { sizeValue = Mathf.Clamp01(value); UpdateVisuals(); } }

        public int numberOfSteps
        {
            get => steps;
            set { steps = Math.Max(0, value); Set(Current, true); }
        }

        protected override float Constrain(float v)
        {
            v = Mathf.Clamp01(v);
            if (steps > 1) v = MathF.Round(v * (steps - 1)) / (steps - 1);
            return v;
        }

        protected override float MoveStep => steps > 1 ? 1f / (steps - 1) : 0.1f;

        protected override void UpdateVisuals()
        {
            if (handle == null) return;
            int axis = Axis;
            float start = Current * (1f - sizeValue);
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
            TryTrackFraction(Track(), screenPoint, out float t);
            return t;
        }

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
            float start = Current * (1f - sizeValue);
            // Grabbing the handle keeps it under the pointer; a click on the track centres it there.
            grabOffset = t >= start && t <= start + sizeValue ? t - start : sizeValue / 2f;
            DragTo(eventData.position);
        }

        public virtual void OnBeginDrag(PointerEventData eventData) { }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            DragTo(eventData.position);
        }

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
    }
}
