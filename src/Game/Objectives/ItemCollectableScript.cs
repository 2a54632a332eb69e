/*
 * Offers a weapon pickup through the one grab button that InGameController holds. Entering the
 * trigger stores the player's input component, shows the button and binds GrabButtonPressed to it;
 * leaving hides the button and unbinds it. A press, whether on screen or sent by ObjectiveKeys
 * through the same onClick, equips the weapon, reports it to the game and takes the pickup away.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;

namespace Game.Objectives
{
    /// <summary>A weapon lying in the level: walk in and press the grab button to equip it for this level.</summary>
    public class ItemCollectableScript : MonoBehaviour
    {
        public GameObject? isParent;
        public int weaponNum;
        public bool isToSetBulletCount;
        public int totalBullet = 2;
        public ThirdPersonInput? thirdPersonInput;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            ThirdPersonInput? input = other.GetComponent<ThirdPersonInput>();
            if (input == null) return;
            thirdPersonInput = input;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            game.GrabButtonOn(true);
            Button? grab = GrabButton(game);
            if (grab == null) return;
            // The button is shared, so earlier listeners go first: otherwise one press would also
            // run the handler of another pickup, or this one twice after a second entry.
            grab.onClick.RemoveAllListeners();
            grab.onClick.AddListener(GrabButtonPressed);
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            InGameController? game = InGameController.Instance;
            if (game == null) return;
            game.GrabButtonOn(false);
            Button? grab = GrabButton(game);
            if (grab != null) grab.onClick.RemoveAllListeners();
        }

        public void GrabButtonPressed()
        {
            ButtonClickSound();
            if (thirdPersonInput == null) return;
            thirdPersonInput.EquipWeapon(weaponNum);
            InGameController? game = InGameController.Instance;
            if (game != null)
            {
                game.AddNewPlayerWeapon(weaponNum);
                game.GrabButtonOn(false);
                Button? grab = GrabButton(game);
                if (grab != null) grab.onClick.RemoveAllListeners();
            }
            // With isParent set, that whole object is destroyed; without it this object is only
            // switched off, which also ends its trigger.
            if (isParent != null) Destroy(isParent);
            else gameObject.SetActive(false);
        }

        public void ButtonClickSound() => GameServices.WithSoundOn(s => s.PlayButtonClick());

        static Button? GrabButton(InGameController game) => game.GrabButton != null ? game.GrabButton.GetComponent<Button>() : null;
    }
}
