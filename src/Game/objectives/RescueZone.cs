/*
 * The trigger callbacks only record whether the player is inside; Update turns that into calls on
 * the hostage, true on each running frame and a single false when the rescue is interrupted.
 */
using Kits.Character;

namespace Game
{
    /// <summary>The trigger round a hostage: the rescue advances once a frame while the player stands in it.</summary>
    public class RescueZone : MonoBehaviour
    {
        public HostageController? hostage;
        bool inside;
        bool wasInside;

        public bool PlayerInside => inside;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(Tags.Player)) inside = true;
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other.CompareTag(Tags.Player)) inside = false;
        }

        protected override void Update()
        {
            if (hostage == null) return;
            // Pausing also lands in the other branch, so the hostage gets one false even with the
            // player still inside; true calls return once time runs.
            if (inside && Time.timeScale > 0f)
            {
                wasInside = true;
                hostage.PlayerEnterToRescue(true);
            }
            else if (wasInside)
            {
                wasInside = false;
                hostage.PlayerEnterToRescue(false);
            }
        }
    }
}
