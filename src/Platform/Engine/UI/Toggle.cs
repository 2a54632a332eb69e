/*
 * Keeps one on/off state and funnels property writes, silent writes, clicks and submits through
 * Set, the place where a group may refuse the change. A toggle is in its group's list only while
 * active: the group setter and the activation hooks register and unregister it. Turning on makes
 * the group turn the others off first, then the graphic and listeners follow.
 */
namespace Engine.UI
{
    /// <summary>An on/off control; its <see cref="graphic"/> (a check mark) shows while on. In a group only one is on.</summary>
    public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
    {
        bool on = true;
        ToggleGroup? groupValue;
        Graphic? graphicValue;

        public UIEvent<bool> onValueChanged { get; set; } = new();

        public Graphic? graphic { get => graphicValue; set { graphicValue = value; UpdateGraphic(); } }

        public ToggleGroup? group
        {
            get => groupValue;
            set
            {
                // Leaving the old group comes first, so this toggle is never listed in two groups.
                // An inactive toggle only stores the group and registers in OnBecameActive.
                if (groupValue != null) groupValue!.UnregisterToggle(this);
                groupValue = value;
                if (value != null && isActiveAndEnabled)
                {
                    value.RegisterToggle(this);
                    if (on) value.NotifyToggleOn(this);
                }
            }
        }

        public bool isOn { get => on; set => Set(value, true); }

        public void SetIsOnWithoutNotify(bool value) => Set(value, false);

        void Set(bool value, bool notify)
        {
            if (on == value) return;
            // The last toggle on in a group that must keep one on stays on.
            if (!value && groupValue != null && groupValue!.isActiveAndEnabled && !groupValue.allowSwitchOff && groupValue.IsOnlyOn(this)) return;
            // The state changes before the group is told, so listeners of the toggles being turned
            // off already read this one as on. Their callbacks run before this toggle's own.
            on = value;
            if (on && groupValue != null && groupValue!.isActiveAndEnabled) groupValue.NotifyToggleOn(this, notify);
            UpdateGraphic();
            if (notify) onValueChanged.Invoke(on);
        }

        void UpdateGraphic()
        {
            if (graphicValue != null) graphicValue!.fadeAlpha = on ? 1f : 0f;
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            Flip();
        }

        public virtual void OnSubmit(BaseEventData eventData) => Flip();

        void Flip()
        {
            if (!isActiveAndEnabled || !IsInteractable()) return;
            isOn = !isOn;
        }

        internal override void OnBecameActive()
        {
            base.OnBecameActive();
            UpdateGraphic();
            if (groupValue != null)
            {
                groupValue!.RegisterToggle(this);
                // Rejoining while on turns the others off without callbacks.
                if (on) groupValue.NotifyToggleOn(this, false);
            }
        }

        internal override void OnBecameInactive()
        {
            base.OnBecameInactive();
            if (groupValue != null) groupValue!.UnregisterToggle(this);
        }
    }
}
