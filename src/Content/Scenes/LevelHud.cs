/*
 * Creates the level HUD in code: one canvas with the on-screen part (markers, radar, health, touch
 * controls), the HudUI part (counters, buttons, prompts, ammo) and the grenade dialog. The builder
 * methods pass results on through the InGameController: BuildOnScreen and BuildHudUI store their
 * root objects in it and later steps read them back, so the order in Build matters. Its other
 * fields, and those of the new InGameUIController, receive the pieces that are shown, hidden or
 * updated during play. Some objects are found by name, for the gun icon and the marker-free list,
 * so names are part of the wiring.
 */
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using Kits.Indicators;
using Kits.Minimap;
using Kits.Touch;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The HUD canvas of a level scene and everything on it, wired to the in-game controller.</summary>
    public static class LevelHud
    {
        // Layout in reference pixels of the 1280 x 720 canvas: one edge margin, one gap between pieces.
        const float Margin = 24f;
        const float Gap = 10f;
        const float RowHeight = 56f;
        const float ColumnWidth = 72f;
        const float RadarRadius = 80f;
        const float HealthHeight = 28f;

        static readonly Color TouchTint = new(0.07f, 0.09f, 0.12f, 0.5f);
        static readonly Color FireTint = new(0.75f, 0.2f, 0.18f, 0.55f);
        static readonly Color TouchHeld = new(0.96f, 0.68f, 0.12f, 0.75f);

        /// <summary>
        /// fontGlobal is read here for the markers, health bar and touch buttons, so it has to be
        /// set on game before the call. The call also overwrites the controller's references to HUD
        /// objects, so after a second one they point at the new canvas.
        /// </summary>
        public static InGameUIController Build(InGameController game, Health playerHealth, Transform player)
        {
            var canvasObject = new GameObject("HUD", typeof(RectTransform));
            Canvas canvas = canvasObject.AddComponent<Canvas>();
            canvas.sortingOrder = 5;
            canvasObject.AddComponent<CanvasScaler>();
            var hud = canvasObject.AddComponent<InGameUIController>();
            game.ref_InGameUIController = hud;

            BuildOnScreen(canvasObject, game, playerHealth, player);
            // BuildOnScreen has just set onScreenRendererHud, which becomes the parent of the
            // controls. In the same way BuildHudUI has to set hudUI before the ammo readout is
            // built.
            BuildControls(game.onScreenRendererHud!, game);
            BuildHudUI(canvasObject, game, hud);
            AmmoReadout readout = BuildAmmoReadout(game.hudUI!, player.GetComponent<ShooterCharacter>());
            // BuildHudUI names this child "Icon". If it is renamed there, Find returns null and
            // the readout is left without a gun icon, with no error.
            Transform? switchIcon = game.WeaponSwitcherBtn != null ? game.WeaponSwitcherBtn.transform.Find("Icon") : null;
            if (switchIcon != null) readout.gunIcon = switchIcon.GetComponent<Image>();
            // In a vehicle level the readout follows the vehicle's gun while the player rides.
            readout.gameObject.AddComponent<VehicleAmmoReadout>().readout = readout;
            // Later children of a canvas draw over earlier ones, so the dialog is built after the
            // HUD parts it has to cover.
            BuildGrenadeDialog(canvasObject, hud);
            LevelTutorialHud.Build(canvasObject, game);
            ObjectiveHud.Build(canvasObject);
            // This searches the canvas as it stands, so a piece added after it would not be kept
            // clear.
            KeepMarkersClear(canvasObject);
            return hud;
        }

        // The HUD parts a marker's arrow or distance must never cover.
        static readonly string[] MarkerFree =
        {
            "PauseButton", "AutoFireToggle", "Grenades", "MoreGrenades", "WeaponSwitch", "AmmoPanel", "EnemiesLeft",
            "ObjectiveBanner", "PopUp", "GrabButton", "PlantButton", "HoldBar", "PlantFiller", "BombClock",
            LevelTutorialHud.Instructions, LevelTutorialHud.Skip,
        };

        static void KeepMarkersClear(GameObject canvas)
        {
            OffScreenController? markers = canvas.GetComponentInChildren<OffScreenController>(true);
            if (markers == null) return;
            // Names are compared exactly, and each object with a listed name is added. Inactive
            // ones must be searched as well: the pop-up, banner, hold bar and the grab and plant
            // buttons are switched off by now. A listed name that matches nothing is passed over
            // silently, so a rename has to be made in both places.
            foreach (RectTransform rt in canvas.GetComponentsInChildren<RectTransform>(true))
                if (Array.IndexOf(MarkerFree, rt.name) >= 0) markers.keepClearOf.Add(rt);
        }

        /// <summary>Markers, radar and the player's health: the part that goes away under a result panel.</summary>
        static void BuildOnScreen(GameObject canvas, InGameController game, Health playerHealth, Transform player)
        {
            RectTransform onScreen = Stretch(canvas, "OnScreen");
            GameObject o = onScreen.gameObject;
            var indicators = o.AddComponent<OffScreenIndicatorManager>();
            indicators.distanceFont = game.fontGlobal;
            indicators.bestFit = true;
            indicators.textColor = Color.white;
            // The last two enemies are marked in view too: a newcomer loses them behind cover.
            indicators.indicatorStyles.Add(new IndicatorStyle
            {
                name = "Enemy",
                arrowSprite = Sprites.Arrow,
                color = new Color(0.95f, 0.25f, 0.2f),
                size = 30f,
                onScreenSprite = Sprites.Arrow,
                onScreenRotation = 180f,
                showOnScreenWhenAtMost = 2,
                height = 2.5f,
            });
            // Bomb and Objective set showOnScreen, so their in-view marker does not depend on a
            // count as the enemies' does.
            indicators.indicatorStyles.Add(new IndicatorStyle { name = "Bomb", arrowSprite = Sprites.Arrow, color = new Color(1f, 0.45f, 0.05f), size = 40f, showOnScreen = true, onScreenSprite = Sprites.Grenade });
            indicators.indicatorStyles.Add(new IndicatorStyle { name = "Objective", arrowSprite = Sprites.Arrow, color = new Color(0.3f, 0.9f, 0.4f), size = 36f, showOnScreen = true, onScreenSprite = Sprites.Star });
            o.AddComponent<OffScreenController>();
            game.onScreenRendererHud = o;

            var radar = new GameObject("MiniMap");
            radar.transform.SetParent(o.transform, false);
            MinimapRadar r = radar.AddComponent<MinimapRadar>();
            r.centre = player;
            r.range = 45f;
            r.rightCorner = false;
            r.radius = RadarRadius;
            // The offset runs to the radar's centre. Across, 24 + 80 = 104 lines its left edge up
            // with the health bar; down, 24 + 28 + 20 + 80 = 152 puts its top at 72, two gaps
            // below the bar.
            r.cornerOffset = new Vector2(Margin + RadarRadius, Margin + HealthHeight + 2f * Gap + RadarRadius);
            r.discSprite = Sprites.Circle;
            r.ringSprite = Sprites.Ring;
            game.miniMap = radar;

            var health = new GameObject("PlayerHealth");
            health.transform.SetParent(o.transform, false);
            PlayerHealthBar bar = health.AddComponent<PlayerHealthBar>();
            bar.health = playerHealth;
            bar.font = game.fontGlobal;
            bar.area = new Rect(Margin, Margin, 280f, HealthHeight);
            bar.backColor = HudPanel;
            game.healthObject = health;
        }

        /// <summary>Touch controls in one canvas group, shown only during play.</summary>
        static void BuildControls(GameObject onScreen, InGameController game)
        {
            // Under the on-screen part, so the controls go away with it beneath a pause or result panel.
            RectTransform layer = Stretch(onScreen, "GameControls");
            // One group over all the touch controls lets them be faded or disabled together;
            // LevelTouchRims below is given the same group.
            CanvasGroup group = layer.gameObject.AddComponent<CanvasGroup>();
            game.GameControls = group;

            var pad = new GameObject("TouchPad");
            pad.transform.SetParent(layer, false);
            TouchPad tp = pad.AddComponent<TouchPad>();
            // The pad covers x 720 to 1000 and ends 24 short of the AIM disc, whose left edge is
            // at 1024, so the two do not compete for a touch.
            tp.area = new Rect(720f, 280f, 280f, 420f);
            tp.anchorRight = true;
            tp.visible = false;

            // The resting point of the stick works out at x = 28 + 0.4 × 240 = 124 and y = 475 +
            // 0.55 × 220 = 596, which is 124 from both the left and the bottom edge.
            var joy = new GameObject("JoyStick");
            joy.transform.SetParent(layer, false);
            TouchJoystick tj = joy.AddComponent<TouchJoystick>();
            // The stick rests at 40% across and 55% down its area: this puts it in the bottom-left corner.
            tj.area = new Rect(28f, 475f, 240f, 220f);
            tj.baseSprite = Sprites.Ring;
            tj.knobSprite = Sprites.Circle;
            tj.color = new Color(1f, 1f, 1f, 0.6f);

            // The same two objects are stored in this list and in the single fields, so a control
            // that is replaced has to be replaced in all of them.
            game.padControls = new GameObject?[] { pad, joy };
            game.JoyStick = joy;
            game.joyStickP = joy;
            game.touchPadP = pad;

            // Right-hand controls, kept at the right edge: the fire button in the corner and the others on
            // an arc round it, a quarter turn from left to straight up, the same gap between each.
            const float fire = 136f, small = 80f, arc = 124f;
            // Works out at (1188, 628), which keeps the fire disc's right and bottom edges one
            // margin from the canvas edges.
            Vector2 c = new(1280f - Margin - fire / 2f, 720f - Margin - fire / 2f);
            // Fire and a small disc have radii 68 and 40, so an arc of 124 leaves 16 between them.
            // Small neighbours 45 degrees apart are 2 × 124 × sin 22.5° = 95 from centre to
            // centre, which leaves 15. GREN sits straight above RLD at 124 + 80 + 15 = 219, again
            // with 15 between. If a size changes, the arc has to change with it.
            TouchButton[] buttons =
            {
                AddButton(layer, "FireButton", KitInputNames.Fire, "FIRE", Disc(c, fire), FireTint, game.fontGlobal),
                AddButton(layer, "ZoomButton", KitInputNames.Zoom, "AIM", Disc(OnArc(c, arc, 180f), small), TouchTint, game.fontGlobal),
                AddButton(layer, "JumpButton", KitInputNames.Jump, "JUMP", Disc(OnArc(c, arc, 135f), small), TouchTint, game.fontGlobal),
                AddButton(layer, "ReloadButton", KitInputNames.Reload, "RLD", Disc(OnArc(c, arc, 90f), small), TouchTint, game.fontGlobal),
                AddButton(layer, "GrenadeButton", KitInputNames.Grenade, "GREN", Disc(OnArc(c, arc + small + 15f, 90f), small), TouchTint, game.fontGlobal),
            };
            LevelTouchRims rims = layer.gameObject.AddComponent<LevelTouchRims>();
            rims.buttons = buttons;
            rims.group = group;
        }

        /// <summary>A point <paramref name="radius"/> from <paramref name="centre"/>, at an angle counter-clockwise from the right (screen y runs down).</summary>
        static Vector2 OnArc(Vector2 centre, float radius, float degrees)
        {
            float a = degrees * Mathf.Deg2Rad;
            return new Vector2(centre.x + radius * MathF.Cos(a), centre.y - radius * MathF.Sin(a));
        }

        /// <summary>
        /// A touch area starts at its top-left corner, so the radius is taken off both coordinates:
        /// the fire disc, centred at (1188, 628) and 136 across, starts at (1120, 560).
        /// </summary>
        static Rect Disc(Vector2 centre, float diameter) => new(centre.x - diameter / 2f, centre.y - diameter / 2f, diameter, diameter);

        /// <summary>
        /// Here name is the scene object's name, button the input name the control presses, and
        /// label the text on it. All three are plain strings, so a swap still compiles. The area is
        /// given in 1280-wide canvas units even though the button is anchored right.
        /// </summary>
        static TouchButton AddButton(Transform parent, string name, string button, string label, Rect area, Color tint, Font? font)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            TouchButton b = go.AddComponent<TouchButton>();
            b.buttonName = button;
            b.label = label;
            b.area = area;
            b.anchorRight = true;
            b.sprite = Sprites.Circle;
            b.color = tint;
            b.pressedColor = TouchHeld;
            b.font = font;
            return b;
        }

        /// <summary>The key that presses a HUD button, small along its bottom edge.</summary>
        internal static void KeyCap(GameObject button, string key)
        {
            // This only draws the key's name; it does not make the key work, which for the AUTO
            // button is done by the HudKey added beside it. The text takes no raycasts, so it
            // cannot catch a press meant for the button.
            Text cap = Label(button, "Key", key, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(70f, 16f), 12, color: TextMuted);
            cap.raycastTarget = false;
        }

        /// <summary>Anchored position of the <paramref name="row"/>-th piece of the top-right column.</summary>
        static Vector2 ColumnRow(int row) => new(-(Margin + ColumnWidth / 2f), -(Margin + RowHeight / 2f + row * (RowHeight + Gap)));

        /// <summary>
        /// Needs hud to exist already, since the buttons are bound to its methods. Pieces that are
        /// needed only at times are built, stored in a field and then switched off, so they start
        /// hidden but can be reached without a search.
        /// </summary>
        static void BuildHudUI(GameObject canvas, InGameController game, InGameUIController hud)
        {
            RectTransform ui = Stretch(canvas, "HudUI");
            GameObject h = ui.gameObject;
            game.hudUI = h;

            const float enemiesWidth = 240f;
            Image top = Panel(h, "EnemiesLeft", new Vector2(0.5f, 1f), new Vector2(0f, -(Margin + RowHeight / 2f)), new Vector2(enemiesWidth, RowHeight), HudPanel);
            // Positions are those of a label's centre, measured from its anchor. The caption spans
            // x 20 to 140 of the 240-wide panel and the count 140 to 220, so they meet without
            // overlapping.
            Label(top.gameObject, "Caption", "ENEMIES", new Vector2(0f, 0.5f), new Vector2(20f + 60f, 0f), new Vector2(120f, 40f), 20, TextAnchor.MiddleLeft, TextMuted);
            game.EnemyLeftText = Label(top.gameObject, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-(20f + 40f), 0f), new Vector2(80f, 46f), 32, TextAnchor.MiddleRight, Accent);
            game.EnemyLeftText.fontStyle = FontStyle.Bold;

            // The top-right column: pause, auto fire, grenades, weapon; one width, one row height, one gap.
            Vector2 corner = new(1f, 1f), cell = new(ColumnWidth, RowHeight);
            // The row number, not the order of building, decides the place in the column. Rows are
            // 56 + 10 = 66 apart, so rows 0 to 3 are centred 52, 118, 184 and 250 below the top
            // edge. Icons and captions sit 6 above the middle to leave room for the key cap.
            Button pause = Button(h, "PauseButton", "", corner, ColumnRow(0), cell, HudButton, hud.PauseMenu);
            Icon(pause.gameObject, "Icon", Sprites.Pause, Centre, new Vector2(0f, 6f), new Vector2(26f, 26f), Color.white);
            KeyCap(pause.gameObject, "ESC");

            Button sw = Button(h, "WeaponSwitch", "", corner, ColumnRow(3), cell, HudButton, game.NextWeapon);
            Icon(sw.gameObject, "Icon", Sprites.Rifle, Centre, new Vector2(0f, 6f), new Vector2(50f, 28f), Color.white);
            KeyCap(sw.gameObject, "TAB");
            game.WeaponSwitcherBtn = sw.gameObject;

            Button auto = Button(h, "AutoFireToggle", "AUTO", corner, ColumnRow(1), cell, HudButton, hud.IsToSetAutoFire, 18);
            // Fetched before KeyCap adds a second Text to the button, so the search can only find
            // the AUTO caption.
            Text autoCaption = auto.GetComponentInChildren<Text>(true)!;
            autoCaption.rectTransform.anchoredPosition = new Vector2(0f, 6f);
            KeyCap(auto.gameObject, "V");
            auto.gameObject.AddComponent<HudKey>().key = KeyCode.V;
            Image tick = Icon(auto.gameObject, "Tick", Sprites.Star, corner, new Vector2(-9f, -9f), new Vector2(16f, 16f), Accent);
            hud.autoFireCheckBox = tick.gameObject;

            Image grenades = Panel(h, "Grenades", corner, ColumnRow(2), cell, HudPanel);
            Icon(grenades.gameObject, "Icon", Sprites.Grenade, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(28f, 28f), Color.white);
            hud.GrandeCount = Label(grenades.gameObject, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(32f, 40f), 24);
            hud.GrandeCount.fontStyle = FontStyle.Bold;
            const float plus = 36f;
            // The centre is 24 + 72 + 10 + 18 = 124 in from the right edge, which leaves one gap
            // between this button and the grenade panel on its right.
            Button more = Button(h, "MoreGrenades", "+", corner, new Vector2(-(Margin + ColumnWidth + Gap + plus / 2f), ColumnRow(2).y), new Vector2(plus, plus), ButtonGreen, hud.OpenGrenadeVideoPanel, 24);
            // The key is the one written on it: "+" (with or without Shift) or the keypad's.
            HudKey moreKey = more.gameObject.AddComponent<HudKey>();
            moreKey.key = KeyCode.Equals;
            moreKey.alternative = KeyCode.KeypadPlus;

            Button grab = Button(h, "GrabButton", "GRAB (E)", new Vector2(0.5f, 0f), new Vector2(220f, 150f), new Vector2(150f, 66f), ButtonBlue, () => { }, 24);
            grab.gameObject.SetActive(false);
            game.GrabButton = grab.gameObject;

            // The click action is empty because this button is held, not clicked; the
            // PlantingButton component is added for that.
            Button plant = Button(h, "PlantButton", "HOLD: PLANT (E)", new Vector2(0.5f, 0f), new Vector2(-220f, 150f), new Vector2(220f, 66f), ButtonRed, () => { }, 24);
            plant.gameObject.AddComponent<PlantingButton>();
            Image fillerBack = Panel(h, "PlantFiller", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(300f, 22f), HudPanel);
            Image filler = Panel(fillerBack.gameObject, "Fill", Centre, Vector2.zero, new Vector2(292f, 14f), Accent, Sprites.WhiteSquare);
            filler.type = Image.Type.Filled;
            filler.fillMethod = Image.FillMethod.Horizontal;
            filler.fillAmount = 0f;
            // The fill is listed as well as its back panel. Each object has its own active flag
            // and the loop clears all three, so showing the back panel alone would leave the bar
            // without its fill.
            game.bombPlantingObj = new GameObject?[] { plant.gameObject, fillerBack.gameObject, filler.gameObject };
            foreach (GameObject? o in game.bombPlantingObj) o!.SetActive(false);

            Image rescue = Panel(h, "HoldBar", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(340f, 40f), HudPanel);
            Label(rescue.gameObject, "Caption", "HOLD", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f, 30f), 18);
            // The slider runs from 0 to 3 and is not interactable, so it moves from code and
            // cannot be dragged by the player.
            hud.rescueSlider = Slider(rescue.gameObject, "Slider", Centre, new Vector2(30f, 0f), new Vector2(240f, 14f), 0f, 3f);
            hud.rescueSlider.interactable = false;
            hud.HostageRescue = rescue.gameObject;
            rescue.gameObject.SetActive(false);

            Image briefing = Panel(h, "ObjectiveBanner", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(640f, 84f), HudPanel);
            briefing.raycastTarget = false;
            Label(briefing.gameObject, "Caption", "OBJECTIVE", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 24f), 16, color: Accent);
            // The component sits on HudUI and not on the panel, because the panel is switched off
            // below and a component on an inactive object gets no updates with which to show it
            // again.
            ObjectiveBanner banner = h.AddComponent<ObjectiveBanner>();
            banner.panel = briefing.gameObject;
            banner.group = briefing.gameObject.AddComponent<CanvasGroup>();
            banner.label = Label(briefing.gameObject, "Objective", "", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(610f, 36f), 22);
            banner.label.fontStyle = FontStyle.Bold;
            // A long objective shrinks from size 22 down to 14 to stay inside the 610 by 36 box.
            banner.label.resizeTextForBestFit = true;
            banner.label.resizeTextMinSize = 14;
            banner.label.resizeTextMaxSize = 22;
            briefing.gameObject.SetActive(false);

            Image pop = Panel(h, "PopUp", Centre, new Vector2(0f, 140f), new Vector2(520f, 64f), new Color(0.6f, 0.12f, 0.1f, 0.92f));
            Label(pop.gameObject, "Text", "OUT OF AMMO: RELOAD", Centre, Vector2.zero, new Vector2(500f, 56f), 28);
            pop.gameObject.SetActive(false);
            game.popUp = pop.gameObject;
        }

        /// <summary>The gun in hand and its rounds, left of the weapon-switch button; hidden with no gun in hand.</summary>
        static AmmoReadout BuildAmmoReadout(GameObject hudUI, ShooterCharacter? character)
        {
            const float width = 150f, barWidth = 128f;
            Vector2 corner = new(1f, 1f), size = new(width, RowHeight);
            // The centre is 24 + 72 + 10 + 75 = 181 in from the right edge, one gap left of the
            // weapon button, and shares row 3 with it.
            Vector2 at = new(-(Margin + ColumnWidth + Gap + width / 2f), ColumnRow(3).y);
            RectTransform holder = Rect(hudUI, "AmmoReadout", corner, at, size);
            // As with the banner, the component goes on the holder and the visible panel is a
            // child, so hiding the panel does not stop the readout from running. A null character
            // is passed on as it is.
            AmmoReadout readout = holder.gameObject.AddComponent<AmmoReadout>();
            readout.character = character;

            Image panel = Panel(holder.gameObject, "AmmoPanel", Centre, Vector2.zero, size, HudPanel);
            panel.raycastTarget = false;
            GameObject p = panel.gameObject;
            readout.panel = p;
            readout.nameText = Label(p, "GunName", "", new Vector2(0.5f, 1f), new Vector2(0f, -13f), new Vector2(width - 16f, 20f), 15, color: TextMuted);
            // The magazine count is right-aligned up to x = 14 and the reserve left-aligned from x
            // = 19, so the two stay side by side however many digits they have. The RELOADING text
            // lies over the same place, so it cannot be read together with them.
            readout.magazineText = Label(p, "Magazine", "0", Centre, new Vector2(-18f, -7f), new Vector2(64f, 30f), 26, TextAnchor.MiddleRight);
            readout.magazineText.fontStyle = FontStyle.Bold;
            readout.reserveText = Label(p, "Reserve", "/ 0", Centre, new Vector2(51f, -8f), new Vector2(64f, 26f), 18, TextAnchor.MiddleLeft, TextMuted);
            readout.reloadingText = Label(p, "Reloading", "RELOADING", Centre, new Vector2(0f, -5f), new Vector2(width - 12f, 26f), 18, color: Accent);
            readout.reloadingText.fontStyle = FontStyle.Bold;
            readout.normalColor = TextWhite;

            Image barBack = Panel(p, "ReloadBar", new Vector2(0.5f, 0f), new Vector2(0f, 7f), new Vector2(barWidth, 5f), new Color(0f, 0f, 0f, 0.55f), Sprites.WhiteSquare);
            barBack.raycastTarget = false;
            Image fill = Panel(barBack.gameObject, "Fill", Centre, Vector2.zero, new Vector2(barWidth, 5f), Accent, Sprites.WhiteSquare);
            fill.raycastTarget = false;
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillAmount = 0f;
            // The fill is a child of this back panel and keeps its own flag on, so switching this
            // one object shows or hides the whole bar.
            readout.reloadBar = barBack.gameObject;
            readout.reloadFill = fill;
            return readout;
        }

        static void BuildGrenadeDialog(GameObject canvas, InGameUIController hud)
        {
            Image root = Fill(canvas, "GrenadeVideoPanel", Dim);
            // The dimmed image fills the canvas and takes raycasts, so presses outside a page do
            // not reach the HUD buttons beneath it.
            root.raycastTarget = true;
            hud.GrenadeVideoPanel = root.gameObject;
            hud.GreadeVideoMain = Page(root.gameObject, "Offer", "FREE GRENADES", "WATCH A SHORT VIDEO TO GET 2 GRENADES",
                ("WATCH", ButtonGreen, hud.WatchVideoToGetGrenade), ("CLOSE", ButtonGrey, hud.ResumeGameAfterVideo));
            hud.GrenadeVideoNotAvaiblePanel = Page(root.gameObject, "NotAvailable", "VIDEO NOT AVAILABLE", "PLEASE TRY AGAIN LATER",
                ("CLOSE", ButtonGrey, hud.ResumeGameAfterVideo), null);
            hud.GrenadeVideoSuccessfulPanle = Page(root.gameObject, "Success", "GRENADES ADDED", "2 GRENADES ARE IN YOUR BAG",
                ("CONTINUE", ButtonGreen, hud.ResumeGameAfterVideo), null);
            // Pages and root are switched off separately, so to show a page both it and the root
            // must be on. The pages share the same centre, so one has to be hidden before another
            // is shown.
            hud.GreadeVideoMain.SetActive(false);
            hud.GrenadeVideoNotAvaiblePanel.SetActive(false);
            hud.GrenadeVideoSuccessfulPanle.SetActive(false);
            root.gameObject.SetActive(false);
        }

        static GameObject Page(GameObject parent, string name, string title, string message,
            (string caption, Color color, Action click) first, (string caption, Color color, Action click)? second)
        {
            Image body = Panel(parent, name, Centre, Vector2.zero, new Vector2(560f, 300f), PanelLight);
            Label(body.gameObject, "Title", title, Centre, new Vector2(0f, 100f), new Vector2(520f, 50f), 32, color: Accent);
            Label(body.gameObject, "Message", message, Centre, new Vector2(0f, 20f), new Vector2(520f, 80f), 22).horizontalOverflow = HorizontalWrapMode.Wrap;
            // Two buttons 190 wide at -110 and 110 leave 30 between them; a single one goes in the
            // middle.
            float x = second.HasValue ? -110f : 0f;
            // The caption also serves as the button's object name, so rewording it changes what a
            // search by name would find.
            Button(body.gameObject, first.caption, first.caption, Centre, new Vector2(x, -90f), new Vector2(190f, 60f), first.color, first.click);
            if (second.HasValue)
                Button(body.gameObject, second.Value.caption, second.Value.caption, Centre, new Vector2(110f, -90f), new Vector2(190f, 60f), second.Value.color, second.Value.click);
            return body.gameObject;
        }
    }
}
