/*
 * Runs one objective from the player's trigger contacts, in a planting mode (isToActivateBomb) or
 * a collecting mode (isCollectable). In planting mode OnTriggerStay adds time through PlantStep
 * while startPlanting is set, which CallEventBombPlanting does from outside. In collecting mode
 * entering the trigger wires GrabButtonPressed to the game's grab button. Both refuse to finish
 * while guards are standing, and both report completion through ObjectiveTasks.CountDown, whose
 * true result completes the mission. The mode flag is cleared on success, so one objective is not
 * counted twice.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;

namespace Game.Objectives
{
    /// <summary>
    /// A bomb objective the player works at: a plant spot (hold the plant control for 5 s inside it) or a
    /// collectable bomb (walk in and press the grab button).
    /// </summary>
    public class BombHandler : MonoBehaviour, IPlantingSite
    {
        /// <summary>
        /// The 0.2 factor in OnTriggerStay is one divided by this value, so the two must change
        /// together.
        /// </summary>
        public const float PlantSeconds = 5f;
        public const int MarkerId = 1;

        public bool isCollectable;
        public bool isToActivateBomb;
        public GameObject? bombMesh;
        /// <summary>
        /// Lowest x at index 0 and highest at index 1, in world space, for the planted mesh.
        /// </summary>
        public float[] xMinMaxLimits = Array.Empty<float>();
        public float fillValue;
        public bool startPlanting { get; set; }
        public bool statusOfThisObject;
        public float totalTimeToPlant;

        /// <summary>
        /// Limits the hiding of the mesh to the first enable; later enables just register the
        /// marker again.
        /// </summary>
        bool created;

        protected override void OnEnable()
        {
            if (!created)
            {
                created = true;
                if (isToActivateBomb)
                {
                    if (bombMesh != null) bombMesh.SetActive(false);
                    else if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
                }
            }
            // Registered on enable and removed on disable, so the marker follows the object's
            // active state. Collecting the bomb deactivates the object and thereby drops its
            // marker.
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.AddObjectToOffScreenIndicator(transform, MarkerId);
        }

        protected override void OnDisable()
        {
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.RemoveObjectFromOffScreenIndicator(transform);
        }

        public void CallEventBombPlanting(bool isPlanting) => startPlanting = isPlanting;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            if (isToActivateBomb)
            {
                game.selectedBombHandler = this;
                game.EnableBombPlantingBtn(true);
            }
            if (isCollectable)
            {
                game.GrabButtonOn(true);
                Button? grab = GrabButton(game);
                if (grab != null)
                {
                    // The button belongs to the game, not to this bomb. Clearing it first keeps
                    // one press from also running another bomb's handler, or this one twice after
                    // a second entry.
                    grab.onClick.RemoveAllListeners();
                    grab.onClick.AddListener(GrabButtonPressed);
                }
            }
        }

        protected override void OnTriggerStay(Collider other)
        {
            if (!isToActivateBomb || !other.CompareTag(Tags.Player)) return;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            // Repeated on each stay call because another spot may have changed it: where two spots
            // overlap, leaving one hides the button, and the next call from the other brings it
            // back.
            game.selectedBombHandler = this;
            game.EnableBombPlantingBtn(true);
            int standing = ObjectiveTasks.GuardsStanding();
            // Holding the control near standing guards keeps progress at zero. The message appears
            // when the count changes, so going from 3 guards to 2 gives two messages, not one per
            // physics step.
            if (startPlanting && standing > 0)
            {
                // The charge goes in once the guards round it are down; the player is told how many are left.
                if (standing != shownGuards) ObjectiveTasks.Announce(ObjectiveTasks.GuardsText(standing), false);
                shownGuards = standing;
                totalTimeToPlant = 0f;
                fillValue = 0f;
                game.UpdatePlantingFiller(0f, false);
            }
            else if (startPlanting)
            {
                // Turns seconds into a 0 to 1 fill: 2.5 s planted gives 0.5. PlantStep has to run
                // before the filler call below, as it clears isToActivateBomb on the step that
                // completes the planting.
                float fraction = PlantStep(Time.fixedDeltaTime) * 0.2f;
                fillValue = fraction;
                // Once planted the filler goes with the button.
                game.UpdatePlantingFiller(fraction, isToActivateBomb);
            }
            else
            {
                // Letting go loses the progress made so far, and resetting shownGuards lets the
                // next attempt announce the guards again.
                shownGuards = -1;
                totalTimeToPlant = 0f;
                fillValue = 0f;
                game.UpdatePlantingFiller(0f, false);
            }
        }

        /// <summary>
        /// The last guard count announced; -1 matches no real count, so the first refusal is always
        /// announced.
        /// </summary>
        int shownGuards = -1;
        public const string PlantedMessage = "CHARGE PLANTED", TakenMessage = "BOMB TAKEN";

        protected override void OnTriggerExit(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            if (isToActivateBomb)
            {
                game.EnableBombPlantingBtn(false);
                // Planting must be done in one visit: leaving after 4 s starts again from zero.
                totalTimeToPlant = 0f;
                if (!startPlanting) game.UpdatePlantingFiller(0f, false);
            }
            if (isCollectable)
            {
                game.GrabButtonOn(false);
                Button? grab = GrabButton(game);
                if (grab != null) grab.onClick.RemoveAllListeners();
            }
        }

        /// <summary>Adds one step of planting; returns the seconds planted so far.</summary>
        float PlantStep(float seconds)
        {
            // Time stands still when the level is not running, and the total so far is returned
            // unchanged.
            if (ObjectiveTasks.LevelRunning()) totalTimeToPlant += seconds;
            if (totalTimeToPlant >= PlantSeconds)
            {
                InGameController game = InGameController.Instance!;
                ObjectiveTasks.Announce(PlantedMessage, true);
                if (ObjectiveTasks.CountDown())
                {
                    game.MissionComplete();
                    if (game._levelManager != null) game._levelManager.enabled = false;
                }
                // Cleared before BombMesh, which reads the flag to choose placement at the aim
                // point. It also makes OnTriggerStay return early from now on, so CountDown runs
                // once for this spot.
                isToActivateBomb = false;
                game.EnableBombPlantingBtn(false);
                BombMesh(true);
            }
            return totalTimeToPlant;
        }

        public void GrabButtonPressed()
        {
            if (!isCollectable) return;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            // A refusal leaves the button and its listener in place, so the player can press again
            // once the guards are down.
            int standing = ObjectiveTasks.GuardsStanding();
            if (standing > 0)
            {
                ObjectiveTasks.Announce(ObjectiveTasks.GuardsText(standing), false);
                return;
            }
            ObjectiveTasks.Announce(TakenMessage, true);
            // The button is released here because OnTriggerExit skips it once isCollectable is
            // false.
            game.GrabButtonOn(false);
            Button? grab = GrabButton(game);
            if (grab != null) grab.onClick.RemoveAllListeners();
            if (ObjectiveTasks.CountDown())
            {
                game.MissionComplete();
                // The level's object holds every enemy and objective: stopping its waves is enough.
                if (game._levelManager != null) game._levelManager.enabled = false;
            }
            gameObject.SetActive(false);
            isCollectable = false;
        }

        public void BombMesh(bool isOn)
        {
            // Without an assigned mesh the first child is switched instead, and it stays where it
            // is.
            if (bombMesh == null)
            {
                if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(isOn);
                return;
            }
            if (!isToActivateBomb)
            {
                Vector3 point = AimPoint();
                Debug.Log("Temp Vector" + point);
                // AimPoint gives a zero vector when there is no player input to ask, so an x of
                // exactly 0 is read as no aim and the mesh appears at its current place.
                if (point.x != 0f)
                {
                    if (xMinMaxLimits.Length < 2) return;
                    Transform mesh = bombMesh.transform;
                    // Detached with its world position kept, so the mesh no longer moves or
                    // deactivates with this object.
                    mesh.SetParent(null, true);
                    // Only x follows the aim; height stays the mesh's own and depth is this
                    // object's. With limits -2 and 3, aiming at 7 places it at 3, and aiming at 1
                    // leaves it at 1.
                    mesh.position = new Vector3(Mathf.Clamp(point.x, xMinMaxLimits[0], xMinMaxLimits[1]), mesh.position.y, transform.position.z);
                }
            }
            bombMesh.SetActive(isOn);
        }

        static Vector3 AimPoint()
        {
            InGameController? game = InGameController.Instance;
            ThirdPersonInput? input = game != null && game.Player != null ? game.Player.GetComponent<ThirdPersonInput>() : null;
            return input != null ? input.GetRayHitPoint() : Vector3.zero;
        }

        static Button? GrabButton(InGameController game) => game.GrabButton != null ? game.GrabButton.GetComponent<Button>() : null;
    }
}
