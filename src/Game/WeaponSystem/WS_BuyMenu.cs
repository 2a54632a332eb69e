namespace Game.WeaponSystem
{
    /// <summary>
    /// The kit's tower-placing menu: a button per affordable tower selects it, a left click on the ground
    /// places it and pays its price, a right click cancels; kills pay their money and score in here.
    /// </summary>
    public class WS_BuyMenu : MonoBehaviour
    {
        public Template?[] Towers = Array.Empty<Template?>();
        public int[] TowersPrice = Array.Empty<int>();
        public int Money;
        public int Score;
        public int indexSelected = -1;

        public const string MenuScene = "Menu";
        public const float PlaceRange = 100f;

        GUIStyle? corner;
        string[] buttonTexts = Array.Empty<string>();
        int shownMoney = int.MinValue, shownScore = int.MinValue;
        string moneyText = "", scoreText = "";

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(MenuScene);
            if (indexSelected < 0) return;
            // A press on one of the menu's buttons is not a click on the ground.
            if (Input.GetMouseButtonDown(0) && GUIUtility.hotControl == 0 && !GUI.IsPointerOverControl())
            {
                Camera? cam = Camera.main;
                if (cam != null && Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out RaycastHit hit, PlaceRange))
                    PlaceTower(hit.point);
            }
            if (Input.GetMouseButtonDown(1)) indexSelected = -1;
        }

        /// <summary>Builds the selected tower at the point when the money still covers it.</summary>
        public void PlaceTower(Vector3 point)
        {
            if (indexSelected < 0 || indexSelected >= Towers.Length || indexSelected >= TowersPrice.Length) return;
            Template? tower = Towers[indexSelected];
            int price = TowersPrice[indexSelected];
            if (tower == null || Money < price) return;
            Money -= price;
            // The copy keeps the rotation its template builds it with.
            GameObject copy = Instantiate(tower);
            copy.transform.position = point;
            indexSelected = -1;
        }

        /// <summary>Selects a tower only when the money covers its price.</summary>
        public bool Select(int index)
        {
            if (index < 0 || index >= Towers.Length || index >= TowersPrice.Length || Towers[index] == null) return false;
            if (Money < TowersPrice[index]) return false;
            indexSelected = index;
            return true;
        }

        protected override void OnGUI()
        {
            int w = Screen.width, h = Screen.height;
            if (indexSelected >= 0 && indexSelected < Towers.Length)
            {
                Template? selected = Towers[indexSelected];
                Vector3 m = Input.mousePosition;
                if (selected != null) GUI.Label(new Rect(m.x, h - m.y, 200, 50), selected.name);
            }

            int n = Math.Min(Towers.Length, TowersPrice.Length);
            if (buttonTexts.Length != n) buttonTexts = ButtonTexts(n);
            Color normal = GUI.contentColor;
            for (int i = 0; i < n; i++)
            {
                if (Towers[i] == null) continue;
                // An unaffordable tower's button reads dimmer; clicking it still selects nothing.
                GUI.contentColor = Money >= TowersPrice[i] ? normal : new Color(1f, 1f, 1f, 0.45f);
                if (GUI.Button(new Rect(20, 20 + 35 * i, 150, 30), buttonTexts[i])) Select(i);
            }
            GUI.contentColor = normal;

            corner ??= new GUIStyle(GUI.skin.label) { fontSize = 25, alignment = TextAnchor.UpperRight };
            if (Money != shownMoney) { shownMoney = Money; moneyText = Money + " $"; }
            if (Score != shownScore) { shownScore = Score; scoreText = Score + " Kills"; }
            GUI.Label(new Rect(w - 300, 20, 250, 50), moneyText, corner);
            GUI.Label(new Rect(w - 300, 50, 250, 50), scoreText, corner);
        }

        string[] ButtonTexts(int n)
        {
            var texts = new string[n];
            for (int i = 0; i < n; i++)
            {
                Template? t = Towers[i];
                texts[i] = t == null ? "" : t.name + " -" + TowersPrice[i] + " $";
            }
            return texts;
        }
    }
}
