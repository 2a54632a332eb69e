/*
 * Turns presses, drags and property changes into one number and mirrors that number in rectangle
 * anchors. The pointer handlers measure a fraction along the rectangle chosen by Track, and
 * normalizedValue converts it to the range before handing it to the base class. Constrain holds
 * the rule for a legal value, MoveStep the size of a step, and UpdateVisuals reads the normalised
 * value back to place the fill and the handle.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill and a handle
    /// and set by dragging along <see cref="direction"/> or by left/right (up/down) when selected.
    /// </summary>
    public class Slider : AxisSelectable, IDragHandler, IInitializePotentialDragHandler
    {
        float min, max = 1f;
        bool whole;
        RectTransform? fill, handle;

        /// <summary>
        /// The present value goes through Set again because a new bound, or whole numbers, can make
        /// it illegal.
        /// </summary>
        public float minValue { get => min; set { min = value; Set(Current, true); } }
        public float maxValue { get => max; set { max = value; Set(Current, true); } }
        public bool wholeNumbers { get => whole; set { whole = value; Set(Current, true); } }
        public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }
        public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }

        public float normalizedValue
        {
            // Equal ends leave no span to divide by, so the slider then reads as 0.
            get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, Current);
            set => this.value = min + (max - min) * Mathf.Clamp01(value);
        }

        protected override float Constrain(float v)
        {
            // The ends may be given in reverse; Math.Clamp throws when its lower bound exceeds its
            // upper one, so they are sorted first.
            float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
            float c = Math.Clamp(v, lo, hi);
            if (whole) c = MathF.Round(c);
            // Rounding may step outside a range with fractional ends.
            return Math.Clamp(c, lo, hi);
        }

        protected override float MoveStep => whole ? 1f : (max - min) * 0.1f;

        protected override void UpdateVisuals()
        {
            float n = normalizedValue;
            int axis = Axis;
            if (fill != null)
            {
                Image? fi = fill!.gameObject.GetComponent<Image>();
                Vector2 amin = Vector2.zero, amax = Vector2.one;
                // A filled image keeps full anchors and is cut by its fill amount; others are
                // stretched. At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
                if (fi != null && fi!.type == Image.Type.Filled) fi.fillAmount = n;
                else if (Reversed) amin[axis] = 1f - n;
                else amax[axis] = n;
                fill.anchorMin = amin;
                fill.anchorMax = amax;
            }
            if (handle != null)
            {
                Vector2 amin = Vector2.zero, amax = Vector2.one;
                float p = Reversed ? 1f - n : n;
                // Equal anchors pin the handle to a point on the axis, while it still spans the
                // track across it.
                amin[axis] = p;
                amax[axis] = p;
                handle!.anchorMin = amin;
                handle.anchorMax = amax;
            }
        }

        /// <summary>The rectangle the handle (or the fill) travels in.</summary>
        RectTransform Track()
        {
            // Anchors are fractions of the parent, so the pointer has to be measured in that same
            // parent for the handle to land under it.
            if (handle != null && handle!.parent is RectTransform hp) return hp;
            if (fill != null && fill!.parent is RectTransform fp) return fp;
            return rectTransform;
        }

        void SetFromPointer(Vector2 screenPoint)
        {
            // Positions past either end stick to that end; when no fraction can be found the value
            // stays.
            if (TryTrackFraction(Track(), screenPoint, out float t)) normalizedValue = Mathf.Clamp01(t);
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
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
    }
}
