/*
 * Connects the player's wheel and Escape key to the WS_WeaponController on the same object and
 * draws the state of its selected launcher. Update writes the new index into the controller and
 * copies it to currentWeapon, which OnGUI then reads to find the launcher. Without a controller
 * both methods return at once, so Escape does nothing either.
 */
namespace Game.WeaponSystem
{
    /// <summary>
    /// The kit's weapon HUD: the mouse wheel steps through the controller's launchers (wrapping at both
    /// ends), Escape goes back to the kit menu, and the current launcher's name and ammunition are shown.
    /// </summary>
    public class WS_TankHUD : MonoBehaviour
    {
        public int currentWeapon;
        public WS_WeaponController? weaponManager;

        public const string MenuScene = "Menu";
        public const string InfinityText = "Infinity ammo";

        GUIStyle? small;
        GUIStyle? large;
        // Texts are rebuilt only when what they show changes, so a steady frame allocates nothing.
        int shownIndex = int.MinValue, shownAmmo = int.MinValue, shownMax = int.MinValue;
        string indexText = "", ammoText = "";

        protected override void Start() => weaponManager = GetComponent<WS_WeaponController>();

        protected override void Update()
        {
            if (weaponManager == null) return;
            if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(MenuScene);
            float scroll = Input.GetAxis("Mouse ScrollWheel");
            int count = weaponManager.WeaponLists.Length;
            // Only the sign of the wheel counts, so a fast spin still moves one weapon per frame.
            // With three launchers, index 0 scrolled down becomes -1 and wraps to 2. The count
            // check keeps an empty list from wrapping to -1.
            if (count > 0 && scroll < 0f)
            {
                weaponManager.CurrentWeapon -= 1;
                if (weaponManager.CurrentWeapon < 0) weaponManager.CurrentWeapon = count - 1;
            }
            else if (count > 0 && scroll > 0f)
            {
                weaponManager.CurrentWeapon += 1;
                if (weaponManager.CurrentWeapon >= count) weaponManager.CurrentWeapon = 0;
            }
            // Copied on each pass, so a selection made elsewhere, such as by SwitchWeapon, shows
            // up here too.
            currentWeapon = weaponManager.CurrentWeapon;
        }

        protected override void OnGUI()
        {
            if (weaponManager == null) return;
            WS_WeaponLauncher?[] list = weaponManager.WeaponLists;
            // The controller does not limit its index, so it is checked before the list is read.
            if (currentWeapon < 0 || currentWeapon >= list.Length) return;
            WS_WeaponLauncher? launcher = list[currentWeapon];
            if (launcher == null) return;

            // Built on first use in here because GUI.skin may only be read during OnGUI.
            small ??= new GUIStyle(GUI.skin.label) { fontSize = 15 };
            large ??= new GUIStyle(GUI.skin.label) { fontSize = 25 };
            int h = Screen.height;

            if (shownIndex != currentWeapon)
            {
                shownIndex = currentWeapon;
                indexText = "Weapon Index " + currentWeapon;
            }
            GUI.Label(new Rect(20, 20, 300, 30), indexText, small);
            GUI.Label(new Rect(20, h - 95, 300, 30), "Esc back to mainmenu", small);
            GUI.Label(new Rect(20, h - 70, 300, 30), "W A S D to Move", small);
            GUI.Label(new Rect(20, h - 50, 300, 30), "Scroll Mouse to Change weapons", small);
            GUI.Label(new Rect(20, 70, 300, 50), launcher.InfinityAmmo ? InfinityText : AmmoText(launcher), small);
            GUI.Label(new Rect(20, 40, 300, 50), launcher.gameObject.name, large);
        }

        string AmmoText(WS_WeaponLauncher l)
        {
            // The text holds nothing but the two numbers, so it can be reused when another
            // launcher has the same counts.
            if (l.Ammo != shownAmmo || l.AmmoMax != shownMax)
            {
                shownAmmo = l.Ammo;
                shownMax = l.AmmoMax;
                ammoText = "Ammo " + l.Ammo + " / " + l.AmmoMax;
            }
            return ammoText;
        }
    }
}
