/*
 * Builds the weapon store screen and the 3D models shown behind it. Build creates the screen, adds
 * a WeaponUIController and fills its fields with the labels, buttons, panels and previews it works
 * on; the tabs, arrows and BUY button call back into that controller. PackPanel and StatsPanel
 * fill the same spot at the right, so they are built hidden. BuildPreviews makes one model per
 * catalogue weapon plus a grenade and an armour vest, and Place stands each on the turntable and
 * hides it.
 */
using Content.Loaders;
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The "WeaponSelection" screen: categories, arrows, price and buy/play buttons, the pack panel and the 3D previews.</summary>
    public static class MainMenuStore
    {
        /// <summary>
        /// Keep this above TurntableTop: static fields are set in the order they are written, so
        /// with the two swapped the height would be worked out from a zero vector and come to -0.69
        /// instead of 0.51.
        /// </summary>
        public static readonly Vector3 PreviewPoint = new(0f, 1.2f, 0f);
        /// <summary>Height of the turntable's top face, where every preview stands.</summary>
        public static readonly float TurntableTop = PreviewPoint.y - 0.69f;

        public static GameObject Build(GameObject canvas, MainUIController menu, List<Text?> coins)
        {
            // Not opaque, so that the stage and the turning preview show through from behind the
            // canvas.
            GameObject s = MenuUi.Screen(canvas, "WeaponSelection", "WEAPON STORE", opaque: false);
            MainMenuScene.BackButton(s, menu);
            coins.Add(MenuUi.CoinBadge(s, "Coins", new Vector2(1f, 1f), new Vector2(-140f, -45f)));
            // The controller sits on the screen object itself, and the rest of this method fills
            // its fields.
            WeaponUIController store = s.AddComponent<WeaponUIController>();
            store.GenericPopUp = Resources.Load(MenuPopUps.PopUpPath);
            store.Canvas = canvas;
            store.ref_MainUIController = menu;

            Image side = Panel(s, "Categories", new Vector2(0f, 0.5f), new Vector2(150f, -40f), new Vector2(250f, 420f), PanelDark);
            Label(side.gameObject, "Caption", "CATEGORY", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(220f, 40f), 22, color: Accent);
            Category(side.gameObject, store, "RiflesTab", "WEAPONS", WeaponUIController.LoadRifle, 100f);
            Category(side.gameObject, store, "GrenadesTab", "GRENADES", WeaponUIController.LoadGrenade, 10f);
            Category(side.gameObject, store, "ArmorTab", "ARMOR", WeaponUIController.LoadArmor, -80f);

            // The arrow sprite points up; turned a quarter either way it points to the side. Close round the
            // turntable, so a 4:3 screen keeps them clear of the category and stats panels.
            MenuUi.IconButton(s, "PreviousWeapon", Sprites.Arrow, Centre, new Vector2(-190f, 20f), 80f, ButtonGrey, store.PreWeapon)
                .transform.Find("Icon")!.localRotation = Quaternion.Euler(0f, 0f, 90f);
            MenuUi.IconButton(s, "NextWeapon", Sprites.Arrow, Centre, new Vector2(220f, 20f), 80f, ButtonGrey, store.NextWeopon)
                .transform.Find("Icon")!.localRotation = Quaternion.Euler(0f, 0f, -90f);

            // Name and price are created empty, as the text depends on the item on display.
            store.WeaponNameText = Label(s, "WeaponName", "", new Vector2(0.5f, 1f), new Vector2(30f, -140f), new Vector2(600f, 60f), 40);
            store.WeaponNameText.fontStyle = FontStyle.Bold;
            Image bottom = Panel(s, "BuyBar", new Vector2(0.5f, 0f), new Vector2(30f, 70f), new Vector2(760f, 110f), PanelDark);
            Image price = Panel(bottom.gameObject, "Price", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(250f, 70f), new Color(0f, 0f, 0f, 0.4f));
            Icon(price.gameObject, "Coin", Sprites.Coin, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 44f), Color.white);
            store.WeaponPriceText = Label(price.gameObject, "PriceText", "", new Vector2(0f, 0.5f), new Vector2(145f, 0f), new Vector2(170f, 60f), 34,
                TextAnchor.MiddleLeft, Accent);
            store.WeaponPriceText.fontStyle = FontStyle.Bold;
            // This is the whole price box, not just the text, so hiding it takes the coin icon
            // away as well.
            store.priceTextObject = price.gameObject;
            // BUY and PLAY have the same place and size in the bar. With both active one would
            // cover the other, so they have to be shown in turn.
            store.WeaponPurchaseButton = Button(bottom.gameObject, "BuyButton", "BUY", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(250f, 76f),
                ButtonGreen, store.PurchaseSelectedItem, 32);
            store.playButton = Button(bottom.gameObject, "PlayButton", "PLAY", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(250f, 76f),
                ButtonBlue, () => menu.OpenScreen("LevelSelection"), 32);

            store.uiItemForGrenadesAndAmor = PackPanel(s);
            StatsPanel(s, store);
            MainMenuUpgrades.Build(s, store);
            BuildPreviews(store);
            return s;
        }

        /// <summary>
        /// The category string is a parameter, so each tab's handler captures its own value and
        /// needs no local copy.
        /// </summary>
        static void Category(GameObject side, WeaponUIController store, string name, string caption, string category, float y) =>
            Button(side, name, caption, Centre, new Vector2(0f, y), new Vector2(210f, 70f), ButtonBlue, () => store.WeaponUIItemSelection(category), 24);

        /// <summary>[0] the panel with its captions, [1] the pack-size label, [2] the owned-count label.</summary>
        static GameObject?[] PackPanel(GameObject s)
        {
            Image panel = Panel(s, "PackPanel", new Vector2(1f, 0.5f), new Vector2(-145f, -20f), new Vector2(250f, 250f), PanelDark);
            Label(panel.gameObject, "Caption", "PACK SIZE", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(230f, 36f), 22, color: Accent);
            // The two labels are children of the screen and not of the panel, so hiding the panel
            // does not hide them. That is why all three objects are returned and each must be
            // switched separately. They are created after the panel so that they draw over it.
            Text size = Label(s, "PackSize", "", new Vector2(1f, 0.5f), new Vector2(-145f, 30f), new Vector2(230f, 70f), 56);
            size.fontStyle = FontStyle.Bold;
            Text count = Label(s, "PurchasedCount", "", new Vector2(1f, 0.5f), new Vector2(-145f, -100f), new Vector2(236f, 40f), 18, color: MenuUi.TextMuted);
            GameObject?[] items = { panel.gameObject, size.gameObject, count.gameObject };
            foreach (GameObject? o in items) o!.SetActive(false);
            return items;
        }

        /// <summary>Damage, accuracy and reload bars for the weapon on display, where the pack panel sits for consumables.</summary>
        static void StatsPanel(GameObject s, WeaponUIController store)
        {
            // Same position and size as PackPanel, so the two must not be visible together.
            Image panel = Panel(s, "StatsPanel", new Vector2(1f, 0.5f), new Vector2(-145f, -20f), new Vector2(250f, 250f), PanelDark);
            // The backing takes no pointer input, so a click or drag over it passes to whatever
            // lies behind.
            panel.raycastTarget = false;
            Label(panel.gameObject, "Caption", "STATS", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(230f, 36f), 22, color: Accent);
            // Put on the screen and not on the panel: the panel gets switched off, and a component
            // on it would stop updating and could not bring it back.
            WeaponStatsPanel stats = s.AddComponent<WeaponStatsPanel>();
            stats.store = store;
            stats.panel = panel.gameObject;
            string[] names = { "DAMAGE", "ACCURACY", "RELOAD" };
            stats.bars = new Image?[names.Length];
            stats.values = new Text?[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                // Rows are 58 apart, at 30, -28 and -86. Within a row the caption and value sit 12
                // above that line and the bar 12 below.
                float y = 30f - i * 58f;
                Label(panel.gameObject, names[i], names[i], new Vector2(0f, 0.5f), new Vector2(90f, y + 12f), new Vector2(140f, 26f), 16,
                    TextAnchor.MiddleLeft, MenuUi.TextMuted);
                stats.values[i] = Label(panel.gameObject, names[i] + "Value", "", new Vector2(1f, 0.5f), new Vector2(-55f, y + 12f), new Vector2(80f, 26f), 16,
                    TextAnchor.MiddleRight, TextWhite);
                Panel(panel.gameObject, names[i] + "Track", new Vector2(0.5f, 0.5f), new Vector2(0f, y - 12f), new Vector2(210f, 12f), new Color(0.2f, 0.22f, 0.26f));
                // Lies exactly over the track made just before it. The fill amount runs from 0 to
                // 1 and cuts the bar horizontally, so the track shows through wherever the bar is
                // not filled.
                Image fill = Panel(panel.gameObject, names[i] + "Bar", new Vector2(0.5f, 0.5f), new Vector2(0f, y - 12f), new Vector2(210f, 12f), Accent, Sprites.WhiteSquare);
                fill.type = Image.Type.Filled;
                fill.fillMethod = Image.FillMethod.Horizontal;
                fill.fillAmount = 0f;
                stats.bars[i] = fill;
            }
            panel.gameObject.SetActive(false);
        }

        /// <summary>
        /// Previews keep the catalogue's weapon order, so index i means the same weapon in the
        /// catalogue and in rifles3DObjects.
        /// </summary>
        static void BuildPreviews(WeaponUIController store)
        {
            GameCatalogue catalogue = CatalogueLoader.Default;
            WeaponsStoreController.Weapons[] weapons = catalogue.Weapons;
            var previews = new GameObject[weapons.Length];
            for (int i = 0; i < weapons.Length; i++)
            {
                // Weapons and Guns are read side by side: entry i of both must describe the same
                // weapon, and Guns must be at least as long, or the index runs out of range.
                previews[i] = WeaponModels.Build(weapons[i].WeaponName, catalogue.Guns[i].model);
                Place(previews[i]);
            }
            store.rifles3DObjects = previews;
            store.Grenade3DObject = Place(WeaponModels.Grenade());
            store.Armor3DObject = Place(WeaponModels.Armor());
        }

        /// <summary>
        /// Moves the model to the preview point, measures its lowest point there, then shifts it so
        /// that point rests on the turntable. The model is returned so the call can be used in an
        /// assignment.
        /// </summary>
        static GameObject Place(GameObject preview)
        {
            preview.transform.position = PreviewPoint;
            // Stood on the turntable rather than floating over it; spinning about the upright keeps the lowest point where it is.
            bool any = false;
            // The first renderer sets this value outright. Comparing against the starting 0 would
            // be wrong, since a model whose lowest point is 0.85 would be reported as 0.
            float low = 0f;
            foreach (MeshRenderer r in preview.GetComponentsInChildren<MeshRenderer>(true))
            {
                float y = r.bounds.min.y;
                low = any ? Math.Min(low, y) : y;
                any = true;
            }
            // The grenade's body is 0.7 high, so at 1.2 its lowest point is 0.85. The shift is
            // 0.51 - 0.85 = -0.34, which puts the origin at 0.86 and the bottom at 0.51. A model
            // with no renderers stays at PreviewPoint.
            if (any) preview.transform.position = PreviewPoint + new Vector3(0f, TurntableTop - low, 0f);
            preview.AddComponent<PreviewSpinner>();
            // Hidden only after measuring. All previews share one spot, so they would overlap if
            // left on.
            preview.SetActive(false);
            return preview;
        }
    }
}
