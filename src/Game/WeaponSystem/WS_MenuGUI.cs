namespace Game.WeaponSystem
{
    /// <summary>The kit's own scene menu: its logo, a button per demonstration scene and a link to the project page.</summary>
    public class WS_MenuGUI : MonoBehaviour
    {
        public Texture2D? logo;
        public GUISkin? skin;

        public const string ProjectButton = "Get this project";

        /// <summary>Button texts and the scenes they load, top to bottom.</summary>
        public static readonly (string text, string scene)[] Entries =
        {
            ("Demo 1", "Demo1"),
            ("Demo 2", "Demo2"),
            ("3D First Person", "Demo3"),
            ("2D Side Scrolling", "Demo2D"),
            ("Tower Defend", "TD"),
        };

        public const int FirstButtonY = 300;
        public const int ButtonStep = 40;

        GUIStyle? button;
        GUISkin? styledFrom;

        protected override void Update() => WS_MouseLock.MouseLocked = false;

        protected override void OnGUI()
        {
            if (skin != null) GUI.skin = skin;
            if (button == null || styledFrom != GUI.skin)
            {
                // A copy, so the bigger font stays with this menu and not the skin.
                styledFrom = GUI.skin;
                button = new GUIStyle(GUI.skin.button) { fontSize = 18 };
            }
            int w = Screen.width, h = Screen.height;
            if (logo != null) GUI.DrawTexture(new Rect(w / 2 - logo.width / 2, 10, logo.width, logo.height), logo);

            for (int i = 0; i < Entries.Length; i++)
                if (GUI.Button(new Rect(w / 2 - 400, FirstButtonY + ButtonStep * i, 200, 30), Entries[i].text, button))
                    SceneManager.LoadScene(Entries[i].scene);

            if (GUI.Button(new Rect(w - 320, h - 50, 300, 30), ProjectButton, button)) GameLinks.Open(GameLinks.KitProjectPage);
        }
    }
}
