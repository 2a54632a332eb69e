using Kits.Character;

namespace Game
{
    /// <summary>
    /// The trigger round an armed bomb: while the player stands in it holding Use, the defusal advances
    /// once a frame; stepping out or letting go resets it.
    /// </summary>
    public class DefuseZone : MonoBehaviour
    {
        public const string UseButton = "Use";

        public BombController? bomb;
        bool inside;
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

        protected override void OnDisable() => inside = false;

        protected override void Update()
        {
            if (bomb == null || bomb.isdefused) return;
            bool hold = inside && VirtualInput.GetButton(UseButton) && Time.timeScale > 0f;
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
