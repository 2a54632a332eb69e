/*
 * Leads the player through moving, aiming and firing by switching hint objects on and off. The
 * first enable shows the movement hints and turns the player; covertrigger later starts
 * UpdateTask, which sets taskCount to 1 after a delay. From then on Update waits for the player to
 * aim and brings up the fire button and its hint.
 */
using Kits.Character;

// The lower-case name is the component's name in the level data and scenes.
#pragma warning disable CS8981
namespace Game.Objectives
{
    /// <summary>The guided tutorial of the first level: move to cover, aim at the enemy, fire.</summary>
    public class tutorials : MonoBehaviour
    {
        public const float AimDelay = 2f;

        public GameObject? skipBtn;
        public GameObject? instructionPanel;
        public GameObject? inst1;
        public GameObject? inst2;
        public GameObject? inst3;
        public ThirdPersonInput? thirdPersonInputObj;
        public GameObject? touchPad;
        public GameObject? fireBtn;
        public GameObject? firebtnPointer;
        public GameObject? joystick;
        public GameObject? joystickPointer;
        public bool getAim;
        public bool finishtutorials;
        public int taskCount;
        public GameObject? playerObj;
        public GameObject? playerCamera;
        public GameObject? playerPos;

        bool started;

        protected override void OnEnable()
        {
            // Enabling the object again must not bring back the movement hints over a later step.
            if (started) return;
            started = true;
            InGameController? game = InGameController.Instance;
            // Skipping is offered only on level 0 and only when the stored tutorial key is already
            // 1.
            bool replay = PlayerPrefs.GetInt(InGameController.TutorialKey) == 1 && game != null && game.levelNo == 0;
            if (skipBtn != null) skipBtn.SetActive(replay);
            StartCoroutine(TurnPlayer());
            Show(instructionPanel, true);
            Show(inst1, true);
            Show(joystick, true);
            Show(joystickPointer, true);
            Show(touchPad, true);
            Show(firebtnPointer, false);
        }

        IEnumerator TurnPlayer()
        {
            // The turn comes half a second of game time after the start and copies the rotation of
            // playerPos to player and camera; without a player or playerPos neither is turned.
            yield return new WaitForSeconds(0.5f);
            if (playerObj == null || playerPos == null) yield break;
            playerObj.transform.rotation = playerPos.transform.rotation;
            if (playerCamera != null) playerCamera.transform.rotation = playerPos.transform.rotation;
        }

        /// <summary>Started by the cover point: the aiming task opens 2 s later.</summary>
        public IEnumerator UpdateTask()
        {
            yield return new WaitForSeconds(AimDelay);
            taskCount = 1;
        }

        protected override void Update()
        {
            if (thirdPersonInputObj == null) return;
            bool aimed = thirdPersonInputObj.getAim();
            // The getAim field latches the first aim, so this switch happens once. Aiming before
            // taskCount is 1 does not count, but an aim still held when it becomes 1 does.
            if (aimed && !getAim && taskCount == 1)
            {
                getAim = true;
                Show(joystick, false);
                Show(fireBtn, true);
                Show(firebtnPointer, true);
                Show(touchPad, false);
                Show(inst2, false);
                Show(inst3, true);
                if (thirdPersonInputObj.character != null) thirdPersonInputObj.character.zoomInput = true;
                return;
            }
            // Reached on later frames too, since taskCount stays 1: the touch pad hidden by the
            // first aim returns as soon as the player stops aiming.
            if (!aimed && taskCount == 1) Show(touchPad, true);
        }

        static void Show(GameObject? o, bool on)
        {
            if (o != null) o.SetActive(on);
        }
    }
}
