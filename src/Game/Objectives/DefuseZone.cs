using Kits.Character;

namespace Game.Objectives
{
    /// <summary>
    /// The trigger round an armed bomb: while the player stands in it holding Use, the defusal advances
    /// once a frame; stepping out or letting go resets it.
    /// </summary>
    public class DefuseZone : MonoBehaviour
    {
        public const string UseButton = "Use";

        public BombController? bomb;
        /// <summary>The on-screen hold control shown while the player is in the zone; holding it counts as Use.</summary>
        public HoldButton? holdButton;
        bool inside;
        bool buttonHeld;

        /// <summary>Bound to the hold control's press (true) and release (false).</summary>
        public void SetButtonHeld(bool held) => buttonHeld = held;
        bool defusing;

        public bool PlayerInside => inside;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(Tags.Player)) inside = true;
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other.CompareTag(Tags.Player)) inside = false;
        }

        protected override void OnDisable()
        {
            inside = false;
            ShowButton(false);
        }

        void ShowButton(bool on)
        {
            if (holdButton != null && holdButton.gameObject.activeSelf != on) holdButton.gameObject.SetActive(on);
        }

        protected override void Update()
        {
            bool live = bomb != null && !bomb.isdefused && !bomb.statusOfThisObject && ObjectiveTasks.LevelRunning();
            ShowButton(inside && live);
            if (bomb == null || bomb.isdefused) return;
            bool pressed = VirtualInput.GetButton(UseButton) || buttonHeld;
            bool hold = inside && pressed && Time.timeScale > 0f;
            if (hold)
            {
                defusing = true;
                bomb.PlayerEnterToDefuse(true);
            }
            else if (defusing)
            {
                defusing = false;
                bomb.PlayerEnterToDefuse(false);
            }
        }
    }
}
