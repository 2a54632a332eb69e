using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>Reports a press (true) and a release (false) of the pointer on its object, as the scroll arrows need.</summary>
    public class HoldButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly UIEvent<bool> onHold = new();

        public void OnPointerDown(PointerEventData eventData) => onHold.Invoke(true);

        public void OnPointerUp(PointerEventData eventData) => onHold.Invoke(false);

        // A release off the object still ends the hold.
        protected override void OnDisable() => onHold.Invoke(false);
    }
}
