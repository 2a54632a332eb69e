using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Objectives
{
    /// <summary>
    /// The Use key (E, gamepad B, rebindable) at objectives: a press takes what the grab button offers,
    /// holding it plants at the spot the player stands in, like holding the on-screen plant button.
    /// </summary>
    public class ObjectiveKeys : MonoBehaviour
    {
        public const string UseButton = "Use";

        bool holding;

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted || Time.timeScale == 0f) return;
            if (VirtualInput.GetButtonDown(UseButton) && game.GrabButton != null && game.GrabButton.activeInHierarchy)
            {
                Button? grab = game.GrabButton.GetComponent<Button>();
                if (grab != null) grab.onClick.Invoke();
            }
            bool use = VirtualInput.GetButton(UseButton);
            // Sent every frame while held, so walking back into a spot with the key still down goes on planting.
            if (use) game.CallEventPlanting(true);
            else if (holding) game.CallEventPlanting(false);
            holding = use;
        }
    }
}
