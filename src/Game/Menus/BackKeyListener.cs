namespace Game.Menus
{
    /// <summary>The back key (Esc, or a pad's back button) walks the main menu's screen stack.</summary>
    public class BackKeyListener : MonoBehaviour
    {
        public MainUIController? menu;

        protected override void Update()
        {
            // "Cancel" is Esc on the keyboard and B on a gamepad.
            if (menu == null || !Input.GetButtonDown("Cancel")) return;
            menu.BackButtonPressed();
        }
    }
}
