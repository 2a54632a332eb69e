namespace Game
{
    /// <summary>The back key (Esc, or a pad's back button) walks the main menu's screen stack.</summary>
    public class BackKeyListener : MonoBehaviour
    {
        public MainUIController? menu;

        protected override void Update()
        {
            if (menu == null || !Input.GetKeyDown(KeyCode.Escape)) return;
            menu.BackButtonPressed();
        }
    }
}
