/*
 * Turns pointer, selection and move events into three flags, from which currentSelectionState
 * derives one state and ApplyTint a colour. Controls register with the UI system while active, and
 * FindSelectable searches that list for the neighbour a move should reach. Selection is requested
 * through the system's SetSelected; the selected flag itself is written in OnSelect and
 * OnDeselect.
 */
using System;
using System.Collections.Generic;

namespace Engine.UI
{
    /// <summary>Tints of a control in each of its states.</summary>
    public struct ColorBlock
    {
        public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
        public float colorMultiplier, fadeDuration;

        public static ColorBlock defaultColorBlock => new()
        {
            normalColor = Color.white,
            highlightedColor = Color.FromBytes(245, 245, 245),
            pressedColor = Color.FromBytes(200, 200, 200),
            selectedColor = Color.FromBytes(245, 245, 245),
            disabledColor = Color.FromBytes(200, 200, 200, 128),
            colorMultiplier = 1f,
            fadeDuration = 0.1f,
        };
    }

    /// <summary>
    /// A struct, so a control's navigation is changed by assigning a whole new value to the
    /// property. The four neighbours are read in Explicit mode only.
    /// </summary>
    public struct Navigation
    {
        /// <summary>
        /// None keeps a control from being selected by a click and from being found by
        /// FindSelectable, though Select still works on it.
        /// </summary>
        public enum Mode { None, Horizontal, Vertical, Automatic, Explicit }
        public Mode mode;
        public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;
        /// <summary>
        /// Needed because a plain default value would have mode None, the first enum member.
        /// </summary>
        public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
    }

    /// <summary>
    /// Base of controls the player works: pointer hover and press tint the target graphic, the
    /// keyboard or gamepad moves the selection between controls and submits the selected one.
    /// </summary>
    public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
        ISelectHandler, IDeselectHandler, IMoveHandler
    {
        public enum Transition { None, ColorTint }
        public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

        bool interactableValue = true;
        /// <summary>
        /// Independent flags that may be true together; currentSelectionState ranks them.
        /// </summary>
        internal bool hovered, pressed, selected;

        public bool interactable
        {
            get => interactableValue;
            // A control that is switched off gives up the selection, and switching it on again
            // does not bring that back.
            set { interactableValue = value; if (!value && selected) UIUtil.System?.SetSelected(null); }
        }

        public Graphic? targetGraphic { get; set; }
        public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
        public Transition transition { get; set; } = Transition.ColorTint;
        public Navigation navigation { get; set; } = Navigation.defaultNavigation;
        /// <summary>
        /// Reads as null when the target graphic is some other kind of Graphic.
        /// </summary>
        public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

        /// <summary>
        /// An empty list, not null, when there is no UI system.
        /// </summary>
        public static IReadOnlyList<Selectable> allSelectablesArray => UIUtil.System?.Selectables ?? (IReadOnlyList<Selectable>)Array.Empty<Selectable>();

        /// <summary>Interactable, and no canvas group above it forbids interaction.</summary>
        public bool IsInteractable()
        {
            if (!interactableValue) return false;
            CanvasGroup.Evaluate(gameObject, out _, out bool groups, out _);
            return groups;
        }

        /// <summary>
        /// The order of the tests is the priority: a control both hovered and pressed shows
        /// Pressed, and one that is not interactable shows Disabled whatever its flags say.
        /// </summary>
        public SelectionState currentSelectionState =>
            !IsInteractable() ? SelectionState.Disabled
            : pressed ? SelectionState.Pressed
            : hovered ? SelectionState.Highlighted
            : selected ? SelectionState.Selected
            : SelectionState.Normal;

        public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

        public virtual void Select()
        {
            if (!isActiveAndEnabled) return;
            UIUtil.System?.SetSelected(gameObject);
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            // Selection needs an interactable control, but pressed is set either way; the Disabled
            // state hides it until interaction is allowed.
            if (IsInteractable() && navigation.mode != Navigation.Mode.None) UIUtil.System?.SetSelected(gameObject);
            pressed = true;
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            // Releasing another button leaves a left press in force.
            if (eventData.button == PointerEventData.InputButton.Left) pressed = false;
        }

        public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;
        public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;
        public virtual void OnSelect(BaseEventData eventData) => selected = true;
        public virtual void OnDeselect(BaseEventData eventData) => selected = false;

        public virtual void OnMove(AxisEventData eventData)
        {
            Selectable? next = eventData.moveDir switch
            {
                MoveDirection.Left => FindSelectableOnLeft(),
                MoveDirection.Right => FindSelectableOnRight(),
                MoveDirection.Up => FindSelectableOnUp(),
                MoveDirection.Down => FindSelectableOnDown(),
                _ => null,
            };
            // The event is marked used only when there is a neighbour, so a move that leads
            // nowhere stays unused.
            if (next != null) { next!.Select(); eventData.Use(); }
        }

        /// <summary>
        /// Explicit mode returns the assigned neighbour as it is, even null, without the checks
        /// FindSelectable makes. The other modes search only if they allow this axis; the three
        /// methods below follow the same pattern.
        /// </summary>
        public Selectable? FindSelectableOnLeft() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnLeft
            : Allows(true) ? FindSelectable(Vector2.left) : null;
        public Selectable? FindSelectableOnRight() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnRight
            : Allows(true) ? FindSelectable(Vector2.right) : null;
        public Selectable? FindSelectableOnUp() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnUp
            : Allows(false) ? FindSelectable(Vector2.up) : null;
        public Selectable? FindSelectableOnDown() => navigation.mode == Navigation.Mode.Explicit ? navigation.selectOnDown
            : Allows(false) ? FindSelectable(Vector2.down) : null;

        /// <summary>
        /// Explicit also ends up at false here, but the callers have dealt with it before asking.
        /// </summary>
        bool Allows(bool horizontal) => navigation.mode switch
        {
            Navigation.Mode.Automatic => true,
            Navigation.Mode.Horizontal => horizontal,
            Navigation.Mode.Vertical => !horizontal,
            _ => false,
        };

        /// <summary>
        /// The interactable control best placed in a screen direction: ahead of this one, preferring near
        /// and straight ahead (score = alignment over squared distance).
        /// </summary>
        public Selectable? FindSelectable(Vector2 dir)
        {
            UISystem? ui = UIUtil.System;
            if (ui is null) return null;
            // Centres are compared in screen pixels with y up, which matches Vector2.up, so
            // controls under different parents or scales can be compared.
            Vector2 from = rectTransform.GetScreenRectYUp().center;
            Selectable? best = null;
            // Lets the first candidate that passes the checks win, whatever its score.
            float bestScore = float.NegativeInfinity;
            IReadOnlyList<Selectable> list = ui.Selectables;
            for (int i = 0; i < list.Count; i++)
            {
                Selectable s = list[i];
                if (ReferenceEquals(s, this) || !s.isActiveAndEnabled || !s.IsInteractable() || s.navigation.mode == Navigation.Mode.None) continue;
                if (!ui.IsReachable(s)) continue;
                Vector2 v = s.rectTransform.GetScreenRectYUp().center - from;
                float dot = Vector2.Dot(dir, v);
                // Drops controls behind or exactly sideways. A control with the same centre gives
                // 0 as well, which keeps the division below from being by zero.
                if (dot <= 0f) continue;
                // Moving right, a control at offset (100, 0) scores 100 / 10000 = 0.01 and one at
                // (100, 100) scores 100 / 20000 = 0.005, so the straight one wins. One at (50, 50)
                // also scores 0.01, and on a tie the earlier in the list stays.
                float score = dot / v.sqrMagnitude;
                if (score > bestScore) { bestScore = score; best = s; }
            }
            return best;
        }

        /// <summary>Applies the state's tint to the target graphic; the UI system calls it each frame.</summary>
        internal void ApplyTint()
        {
            Graphic? g = targetGraphic;
            // With transition None the graphic keeps the tint it last had.
            if (g == null || transition != Transition.ColorTint) return;
            ColorBlock cb = colors;
            Color c = currentSelectionState switch
            {
                SelectionState.Disabled => cb.disabledColor,
                SelectionState.Pressed => cb.pressedColor,
                SelectionState.Highlighted => cb.highlightedColor,
                SelectionState.Selected => cb.selectedColor,
                _ => cb.normalColor,
            };
            // A multiplier of zero or less counts as 1, so a ColorBlock built without one does not
            // turn the graphic black.
            g!.tint = c * (cb.colorMultiplier <= 0f ? 1f : cb.colorMultiplier);
        }

        internal override void OnAttachedAwake()
        {
            UIUtil.EnsureRect(gameObject);
            // A graphic assigned earlier is kept. If the object has none either, the target stays
            // null and ApplyTint does nothing.
            if (targetGraphic == null) targetGraphic = gameObject.GetComponent<Graphic>();
        }

        internal override void OnBecameActive() => UIUtil.System?.AddSelectable(this);

        internal override void OnBecameInactive()
        {
            // Cleared here so that the control does not come back highlighted or pressed if the
            // matching exit or release never reaches it.
            hovered = pressed = false;
            UISystem? ui = UIUtil.System;
            if (ui is null) return;
            ui.RemoveSelectable(this);
            // Uses the flag, so a control that is not selected leaves another's selection alone.
            if (selected) ui.SetSelected(null);
            Graphic? g = targetGraphic;
            // The graphic can stay visible when only this component is disabled, so it must not
            // keep a pressed or disabled tint.
            if (g != null) g!.tint = Color.white;
        }
    }
}
