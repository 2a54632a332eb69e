/*
 * Drives the step from moving to aiming in the guided tutorial. The minimap marker shows while
 * this component is enabled, until the player walks in. That entry starts UpdateTask on the
 * tutorials object, swaps the movement hints for the next instruction and enables the camera's
 * crosshair.
 */
using Kits.Character;
using Kits.Minimap;

// The lower-case name is the component's name in the level data and scenes.
#pragma warning disable CS8981
namespace Game.Objectives
{
    /// <summary>The cover point of the guided tutorial: reaching it moves the tutorial on to aiming.</summary>
    public class covertrigger : MonoBehaviour
    {
        public GameObject? hideOneInst1;
        public GameObject? onNextInst2;
        public GameObject? offPointer;
        public GameObject? joyStickOff;
        public tutorials? tutorialsObj;
        public GameObject? cameraPlayer;
        public bool isTaskUpdated;

        protected override void OnEnable() => SetMarker(true);

        protected override void OnDisable() => SetMarker(false);

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            // Only the task step is limited to the first entry; the switches below run again each
            // time the player comes in.
            if (!isTaskUpdated)
            {
                isTaskUpdated = true;
                // Started on tutorialsObj, so the wait belongs to that object and does not end
                // when this trigger is deactivated.
                if (tutorialsObj != null) tutorialsObj.StartCoroutine(tutorialsObj.UpdateTask());
            }
            if (offPointer != null) offPointer.SetActive(false);
            if (hideOneInst1 != null) hideOneInst1.SetActive(false);
            if (joyStickOff != null) joyStickOff.SetActive(false);
            if (onNextInst2 != null) onNextInst2.SetActive(true);
            Crosshair? crosshair = cameraPlayer != null ? cameraPlayer.GetComponent<Crosshair>() : null;
            if (crosshair != null) crosshair.enabled = true;
            SetMarker(false);
        }

        void SetMarker(bool shown)
        {
            MinimapItem? item = GetComponent<MinimapItem>();
            if (item == null) return;
            if (shown) item.Show();
            else item.Hide();
        }
    }
}
