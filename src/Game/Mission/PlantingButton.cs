using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>The bomb-planting button: planting goes on while it is held and stops when it is let go.</summary>
    public class PlantingButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Send(true);

        public void OnPointerUp(PointerEventData eventData) => Send(false);

        // Hidden mid-hold (the player walked off the site): the hold ends with it.
        protected override void OnDisable() => Send(false);

        static void Send(bool planting)
        {
            InGameController? game = InGameController.Instance;
            if (game != null) game.CallEventPlanting(planting);
        }
    }
}
