/*
 * Scrolls by moving the content's anchoredPosition in answer to drags, the wheel, linked bars and
 * the normalised setters. Bounds measures view and content in viewport space, and reading,
 * setting, clamping and bar updates all start from it. Drags and the wheel reach
 * SetContentPosition with clamping on, while the normalised setters limit the value themselves. A
 * real change of position refreshes the bars and then raises onValueChanged.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// A view onto a larger content rectangle that the player drags or wheels through. Normalised
    /// positions run 0..1; vertically 1 shows the top. Linked scroll bars follow it and move it.
    /// Put a RectMask2D on the viewport to clip the content.
    /// </summary>
    public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public enum MovementType { Unrestricted, Elastic, Clamped }

        /// <summary>Pixels moved per wheel notch at sensitivity 1.</summary>
        public const float WheelStep = 30f;

        RectTransform? viewportValue;
        Scrollbar? hBar, vBar;
        /// <summary>
        /// Kept in fields so that RemoveListener receives the same delegate instance that
        /// AddListener was given.
        /// </summary>
        readonly Action<float> onHBar, onVBar;
        /// <summary>
        /// Both are taken once in OnBeginDrag. OnDrag works from them and not from the previous
        /// event, so clamped steps do not add up to an offset from the pointer.
        /// </summary>
        Vector2 dragStartPointer, dragStartContent;
        bool dragging;
        bool updatingBars;

        public ScrollRect()
        {
            // The guard ignores changes that UpdateBars itself causes; without it a refresh could
            // move the content again.
            onHBar = v => { if (!updatingBars) horizontalNormalizedPosition = v; };
            onVBar = v => { if (!updatingBars) verticalNormalizedPosition = v; };
        }

        /// <summary>
        /// While this is null, normalised reads give 0 and setting, dragging or wheeling does
        /// nothing.
        /// </summary>
        public RectTransform? content { get; set; }
        public RectTransform viewport { get => viewportValue != null ? viewportValue! : UIUtil.EnsureRect(gameObject); set => viewportValue = value; }
        public bool horizontal { get; set; } = true;
        public bool vertical { get; set; } = true;
        /// <summary>Elastic behaves as clamped: the content never leaves the view.</summary>
        public MovementType movementType { get; set; } = MovementType.Clamped;
        public float scrollSensitivity { get; set; } = 1f;
        public UIEvent<Vector2> onValueChanged { get; set; } = new();

        public Scrollbar? horizontalScrollbar
        {
            get => hBar;
            // The old bar is detached before the field changes, so it can no longer move this
            // content. Assigning null only detaches.
            set { if (hBar != null) hBar!.onValueChanged.RemoveListener(onHBar); hBar = value; if (value != null) value.onValueChanged.AddListener(onHBar); UpdateBars(); }
        }

        public Scrollbar? verticalScrollbar
        {
            get => vBar;
            set { if (vBar != null) vBar!.onValueChanged.RemoveListener(onVBar); vBar = value; if (value != null) value.onValueChanged.AddListener(onVBar); UpdateBars(); }
        }

        public Vector2 normalizedPosition
        {
            get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
            // The axes are applied one after the other, so a change on both raises onValueChanged
            // twice, the first time with the old vertical position.
            set { SetNormalized(0, value.x); SetNormalized(1, value.y); }
        }

        public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
        public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

        /// <summary>Content and view rectangles in the viewport's local space.</summary>
        bool Bounds(out Rect view, out Rect cont)
        {
            view = viewport.rect;
            cont = default;
            if (content == null) return false;
            RectTransform c = content!;
            Rect r = c.rect;
            Vector3 a = viewport.InverseTransformPoint(c.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)));
            Vector3 b = viewport.InverseTransformPoint(c.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)));
            // Min and max put the corners back in order when a negative scale flips them.
            cont = Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
            return true;
        }

        float GetNormalized(int axis)
        {
            if (!Bounds(out Rect view, out Rect cont)) return 0f;
            float free = cont.size[axis] - view.size[axis];
            // Content that fits has nothing to scroll, so it reports the top or the left end. This
            // also avoids a division by zero.
            if (free <= 0f) return axis == 1 ? 1f : 0f;
            // With a view of 0..100 and content of -50..250, free is 200 and the result is 50 /
            // 200 = 0.25.
            return Mathf.Clamp01((view.min[axis] - cont.min[axis]) / free);
        }

        void SetNormalized(int axis, float value)
        {
            if (!Bounds(out Rect view, out Rect cont)) return;
            float free = cont.size[axis] - view.size[axis];
            // Inverse of GetNormalized: 0.25 with 200 free puts the content's lower edge 50 below
            // the view's.
            float wantMin = view.min[axis] - Mathf.Clamp01(value) * MathF.Max(0f, free);
            Vector2 p = content!.anchoredPosition;
            // The shift is measured in viewport space but added in the content's parent space, so
            // the two need the same scale and rotation.
            p[axis] += wantMin - cont.min[axis];
            SetContentPosition(p, clamp: false);
        }

        void SetContentPosition(Vector2 p, bool clamp)
        {
            RectTransform c = content!;
            Vector2 before = c.anchoredPosition;
            c.anchoredPosition = p;
            // Runs after the new position is written, because Clamp measures the content where it
            // now stands.
            if (clamp && movementType != MovementType.Unrestricted) Clamp();
            // Compared after clamping, so pushing against an edge the content already rests on
            // raises no event.
            if (c.anchoredPosition != before)
            {
                UpdateBars();
                onValueChanged.Invoke(normalizedPosition);
            }
        }

        /// <summary>Keeps the content covering the view; content smaller than the view sits at its top-left.</summary>
        void Clamp()
        {
            if (!Bounds(out Rect view, out Rect cont)) return;
            Vector2 p = content!.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float shift = 0f;
                // Content that fits is aligned by its upper edge vertically (y points up) and by
                // its left edge horizontally. Larger content can leave a gap on one side only, so
                // one shift is enough: 20..320 in a view of 0..100 moves by -20, and -250..50
                // moves by +50.
                if (cont.size[axis] <= view.size[axis])
                    shift = axis == 1 ? view.max[axis] - cont.max[axis] : view.min[axis] - cont.min[axis];
                else if (cont.min[axis] > view.min[axis]) shift = view.min[axis] - cont.min[axis];
                else if (cont.max[axis] < view.max[axis]) shift = view.max[axis] - cont.max[axis];
                p[axis] += shift;
            }
            content.anchoredPosition = p;
        }

        /// <summary>Bars show the visible share and position; the UI system refreshes them every frame.</summary>
        internal void UpdateBars()
        {
            if (!Bounds(out Rect view, out Rect cont)) return;
            updatingBars = true;
            // The finally block clears the flag even if a bar throws; otherwise both bars would
            // stay ignored from then on.
            try
            {
                if (hBar != null)
                {
                    // The handle shows the visible share: a view of 100 over content of 400 gives
                    // 0.25. Content of zero width gives a full handle instead of a division by
                    // zero.
                    hBar!.size = cont.width > 0f ? Mathf.Clamp01(view.width / cont.width) : 1f;
                    hBar.SetValueWithoutNotify(GetNormalized(0));
                }
                if (vBar != null)
                {
                    vBar!.size = cont.height > 0f ? Mathf.Clamp01(view.height / cont.height) : 1f;
                    vBar.SetValueWithoutNotify(GetNormalized(1));
                }
            }
            finally { updatingBars = false; }
        }

        Vector2 LocalPointer(Vector2 screen)
        {
            Vector3 l = viewport.InverseTransformPoint(new Vector3(screen.x, screen.y, 0f));
            return new Vector2(l.x, l.y);
        }

        /// <summary>
        /// Leaves useDragThreshold as it is, unlike Scrollbar, which turns it off.
        /// </summary>
        public virtual void OnInitializePotentialDrag(PointerEventData eventData) { }

        public virtual void OnBeginDrag(PointerEventData eventData)
        {
            // Other buttons leave dragging false, and OnDrag then ignores their movement.
            if (content == null || eventData.button != PointerEventData.InputButton.Left) return;
            dragging = true;
            // From where the finger went down, so the content stays under it past the drag threshold.
            dragStartPointer = LocalPointer(eventData.pressPosition);
            dragStartContent = content!.anchoredPosition;
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            if (!dragging || content == null) return;
            // The whole distance since the press, in viewport units, so a scaled canvas still
            // moves the content along with the pointer. An axis that is switched off keeps its
            // start value.
            Vector2 d = LocalPointer(eventData.position) - dragStartPointer;
            Vector2 p = dragStartContent;
            if (horizontal) p.x += d.x;
            if (vertical) p.y += d.y;
            SetContentPosition(p, clamp: true);
        }

        public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

        public virtual void OnScroll(PointerEventData eventData)
        {
            if (content == null) return;
            // A sideways notch counts only when there is no vertical one. Whichever it is drives
            // the vertical axis if enabled, else the horizontal one; one notch up at sensitivity 1
            // lowers the content by 30.
            float notch = eventData.delta.y != 0f ? eventData.delta.y : eventData.delta.x;
            Vector2 p = content!.anchoredPosition;
            // Wheel up shows what is above: the content moves down.
            if (vertical) p.y -= notch * WheelStep * scrollSensitivity;
            else if (horizontal) p.x += notch * WheelStep * scrollSensitivity;
            SetContentPosition(p, clamp: true);
        }

        internal override void OnAttachedAwake() => UIUtil.EnsureRect(gameObject);
        internal override void OnBecameActive() => UIUtil.System?.AddScrollRect(this);
        /// <summary>
        /// Clearing dragging keeps a drag cut short by deactivation from carrying on when the view
        /// becomes active again.
        /// </summary>
        internal override void OnBecameInactive() { dragging = false; UIUtil.System?.RemoveScrollRect(this); }
    }
}
