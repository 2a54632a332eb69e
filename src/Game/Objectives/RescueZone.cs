using Kits.Character;

namespace Game.Objectives
{
    /// <summary>The trigger round a hostage: the rescue advances once a frame while the player stands in it.</summary>
    public class RescueZone : MonoBehaviour
    {
        public HostageController? hostage;
        /// <summary>Shown while the player waits at a hostage that cannot be freed yet (too many enemies left).</summary>
        public GameObject? lockedNotice;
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

        protected override void OnDisable() => ShowLocked(false);

        bool showing;

        // The notice is shared by every hostage of the level: each zone takes back only what it showed.
        void ShowLocked(bool on)
        {
            if (on == showing || lockedNotice == null) return;
            showing = on;
            lockedNotice.SetActive(on);
        }

        protected override void Update()
        {
            if (hostage == null) { ShowLocked(false); return; }
            ShowLocked(inside && hostage.isHostage && !hostage.isDead && !hostage.HostageRescue && !hostage.CanBeRescuedNow());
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
