/*
 * Turns a left click or a submit into one onClick call. Both routes meet in Press, which drops the
 * request while the button is inactive or not interactable; other mouse buttons are ignored.
 */
namespace Engine.UI
{
    /// <summary>A control that runs its <see cref="onClick"/> listeners when clicked or submitted.</summary>
    public class Button : Selectable, IPointerClickHandler, ISubmitHandler
    {
        public UIEvent onClick { get; set; } = new();

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left) return;
            Press();
        }

        public virtual void OnSubmit(BaseEventData eventData) => Press();

        void Press()
        {
            if (!isActiveAndEnabled || !IsInteractable()) return;
            onClick.Invoke();
        }
    }
}
