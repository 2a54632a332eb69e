/*
 * Builds the level selection screen from the mission catalogue: for each mission a tab and a panel
 * with a two-column grid of level buttons. Tabs and level buttons report to one
 * MissionSelectionUI, which holds the panels and buttons in missionSelectionItems. The panels are
 * made under the clipping viewport and then moved into one shared holder, which LevelListScroller
 * shifts according to the scroll bar. The bar therefore has to exist before the scroller is wired,
 * and the panels before the holder.
 */
using Content.Loaders;
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The "LevelSelection" screen: mission tabs, one panel of level buttons per mission, the scroll bar and its arrows.</summary>
    public static class MainMenuLevels
    {
        /// <summary>
        /// The steps run from centre to centre, so the gaps are 30 between columns (500 - 470) and
        /// 16 between rows (128 - 112).
        /// </summary>
        const float ButtonW = 470f, ButtonH = 112f, RowStep = 128f, ColumnStep = 500f;
        static readonly Vector2 ViewSize = new(1020f, 440f);
        const float ViewY = -25f;

        public static GameObject Build(GameObject canvas, MainUIController menu, List<Text?> coins)
        {
            GameObject s = MenuUi.Screen(canvas, "LevelSelection", "SELECT LEVEL");
            MainMenuScene.BackButton(s, menu);
            // The badge's text joins the caller's list, so this screen's coin count can be
            // refreshed along with the others in it.
            coins.Add(MenuUi.CoinBadge(s, "Coins", new Vector2(1f, 1f), new Vector2(-140f, -45f)));

            MissionSelectionUI list = s.AddComponent<MissionSelectionUI>();
            list.selectedImage = Sprites.HighlightFrame;

            // The viewport clips the grid; the content moves under it.
            RectTransform view = Rect(s, "Viewport", Centre, new Vector2(-20f, ViewY), ViewSize);
            view.gameObject.AddComponent<RectMask2D>();
            Image viewBack = view.gameObject.AddComponent<Image>();
            viewBack.sprite = Sprites.WhiteSquare;
            viewBack.color = new Color(0f, 0f, 0f, 0.25f);

            MissionManager.Mission[] missions = CatalogueLoader.Default.Missions;
            var items = new MissionSelectionUI.MissionSelectionItems[missions.Length];
            // Grows to the tallest mission's height and never drops below the viewport's.
            float contentHeight = ViewSize.y;
            for (int m = 0; m < missions.Length; m++)
            {
                MissionManager.Mission mission = missions[m];
                int levels = mission.MSG.Length;
                // Rounds up, so an odd last level gets a row of its own: 7 levels make 4 rows.
                int rows = (levels + 1) / 2;
                // Four rows need 4 * 128 + 16 = 528 and overflow the view of 440; three need 400
                // and are raised to 440. The extra 16 matches the margin above the first row and
                // leaves the same below the last.
                float height = Math.Max(ViewSize.y, rows * RowStep + 16f);
                contentHeight = Math.Max(contentHeight, height);

                RectTransform panel = Rect(view.gameObject, "Mission_" + mission.MissionName, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(ViewSize.x, height));
                // With anchor and pivot at the top centre, the panel hangs from the top edge and
                // grows downwards, so panels of different heights start at the same line.
                panel.pivot = new Vector2(0.5f, 1f);
                panel.anchoredPosition = Vector2.zero;
                var buttons = new Button[levels];
                for (int j = 0; j < levels; j++)
                {
                    buttons[j] = LevelButton(panel.gameObject, list, j);
                    // Added after LevelButton has made its own children, so whatever the badge
                    // adds cannot shift the child positions that are relied on there.
                    LevelListStars.AddBadge(buttons[j].gameObject, mission.MissionName, j);
                }
                items[m] = new MissionSelectionUI.MissionSelectionItems
                {
                    MissionName = mission.MissionName,
                    rootObject = panel.gameObject,
                    SelectionButtons = buttons,
                };
                MissionTab(s, list, mission.MissionName, m, missions.Length);
            }
            // Entries keep the catalogue's order, and each SelectionButtons array is indexed by
            // the zero-based level.
            list.missionSelectionItems = items;

            Scrollbar bar = ScrollBar(s, list);
            LevelListScroller scroller = s.AddComponent<LevelListScroller>();
            scroller.scrollBar = bar;
            scroller.viewport = view;
            // Every mission panel is a child of the viewport; the scroller moves the one shown through a shared holder.
            scroller.content = ContentHolder(view, items, contentHeight);

            LevelListStars.AddTotal(s);
            Button(s, "StartButton", "START MISSION", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(380f, 76f), ButtonGreen,
                () => menu.OpenMenu("StartGame"), 32);
            return s;
        }

        /// <summary>
        /// Takes the panels out of the viewport and hangs them in one holder as tall as the
        /// tallest. Passing false to SetParent keeps their local placing, which still fits because
        /// the holder has the same width, anchor and pivot.
        /// </summary>
        static RectTransform ContentHolder(RectTransform view, MissionSelectionUI.MissionSelectionItems[] items, float height)
        {
            RectTransform holder = Rect(view.gameObject, "Content", new Vector2(0.5f, 1f), Vector2.zero, new Vector2(ViewSize.x, height));
            holder.pivot = new Vector2(0.5f, 1f);
            holder.anchoredPosition = Vector2.zero;
            foreach (MissionSelectionUI.MissionSelectionItems item in items) item.rootObject.transform.SetParent(holder, false);
            return holder;
        }

        /// <summary>
        /// Level is zero-based for the position and the click and is shown as level + 1. As a
        /// parameter it also gives each click handler its own value; a handler made in the caller's
        /// loop would share the loop variable and see its final value.
        /// </summary>
        static Button LevelButton(GameObject panel, MissionSelectionUI list, int level)
        {
            int row = level / 2, column = level % 2;
            // Level 0 lands at (-250, -72) and level 3, in row 1 and column 1, at (250, -200). The
            // y is the button's centre below the panel's top: a margin of 16 plus half a button.
            Vector2 pos = new((column - 0.5f) * ColumnStep, -16f - ButtonH / 2f - row * RowStep);
            Image back = Panel(panel, "Level_" + (level + 1), new Vector2(0.5f, 1f), pos, new Vector2(ButtonW, ButtonH), MenuUi.CardLocked);
            Button b = back.gameObject.AddComponent<Button>();
            b.targetGraphic = back;
            b.onClick.AddListener(() => list.LevelSelectionPressed(level));
            // Covers the card and its children, so one alpha can dim the whole button.
            back.gameObject.AddComponent<CanvasGroup>();

            // Children by position: highlight, normal look, objective label, lock; the number comes after them.
            Image highlight = Panel(back.gameObject, "Highlight", Centre, Vector2.zero, new Vector2(ButtonW, ButtonH), Accent);
            // Highlight and normal look cover the back image, which is the button's target, so
            // they must not catch the pointer themselves.
            highlight.raycastTarget = false;
            // Eight units smaller than the highlight, which leaves a rim of 4 visible on each
            // side.
            Image normal = Panel(back.gameObject, "Normal", Centre, Vector2.zero, new Vector2(ButtonW - 8f, ButtonH - 8f), MenuUi.Card);
            normal.raycastTarget = false;
            Text objective = Label(back.gameObject, "Objective", "", new Vector2(0f, 0.5f), new Vector2(255f, -10f), new Vector2(280f, 70f), 17,
                TextAnchor.MiddleLeft, MenuUi.TextMuted);
            // Objective texts vary in length; best fit picks a size from 12 to 18 to keep them
            // inside the 280 by 70 label.
            objective.resizeTextForBestFit = true;
            objective.resizeTextMinSize = 12;
            objective.resizeTextMaxSize = 18;
            Image lockIcon = Icon(back.gameObject, "Lock", Sprites.Lock, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(46f, 46f), TextWhite);
            lockIcon.gameObject.SetActive(false);
            Text number = Label(back.gameObject, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(90f, 90f), 48, color: Accent);
            number.fontStyle = FontStyle.Bold;
            Label(back.gameObject, "LevelLabel", "LEVEL " + (level + 1), new Vector2(0f, 1f), new Vector2(200f, -22f), new Vector2(170f, 30f), 20,
                TextAnchor.MiddleLeft);
            return b;
        }

        static void MissionTab(GameObject s, MissionSelectionUI list, string mission, int index, int count)
        {
            // The row of tabs fits a 4:3 screen (about 1100 reference units wide) however many missions there are.
            float pitch = MathF.Min(300f, 1060f / Math.Max(1, count));
            // Centres the row: three tabs have a pitch of 300 and stand at -300, 0 and 300; four
            // have 1060 / 4 = 265 and start at -397.5. Each tab is 20 narrower than the pitch,
            // which makes the gap.
            float x = (index - (count - 1) / 2f) * pitch;
            Button tab = Button(s, "Tab_" + mission, mission.ToUpperInvariant(), new Vector2(0.5f, 1f), new Vector2(x, -128f), new Vector2(pitch - 20f, 52f),
                ButtonBlue, () => list.SelectedMission(mission), 22);
            MissionTabLook look = tab.gameObject.AddComponent<MissionTabLook>();
            look.mission = mission;
            look.background = tab.targetGraphic as Image;
            look.selectedColor = ButtonBlue;
            look.normalColor = ButtonGrey;
        }

        static Scrollbar ScrollBar(GameObject s, MissionSelectionUI list)
        {
            // The view's centre is 20 left of the screen's, so its right edge is at 510 - 20 =
            // 490; the bar's centre lies 30 beyond that, at 520.
            float x = ViewSize.x / 2f + 30f - 20f;
            // Shorter than the view by 120 to make room for the arrows: each takes 50 at its end
            // and leaves a gap of 10.
            Image track = Panel(s, "ScrollBar", Centre, new Vector2(x, ViewY), new Vector2(28f, ViewSize.y - 120f), new Color(0.1f, 0.12f, 0.15f));
            Scrollbar bar = track.gameObject.AddComponent<Scrollbar>();
            bar.direction = Scrollbar.Direction.BottomToTop;
            RectTransform area = Stretch(track.gameObject, "SlidingArea");
            RectTransform handle = Stretch(area.gameObject, "Handle");
            Image hi = handle.gameObject.AddComponent<Image>();
            hi.sprite = Sprites.RoundedRect;
            hi.type = Image.Type.Sliced;
            hi.color = Accent;
            bar.handleRect = handle;
            bar.targetGraphic = hi;
            // With BottomToTop, 1 is the upper end, so the list opens at its first row.
            bar.value = 1f;

            ScrollUpdater updater = s.AddComponent<ScrollUpdater>();
            updater.scrollBar = bar;
            // The arrows act on the same bar the scroller reads, so holding one and dragging the
            // handle lead to the same movement.
            Arrow(s, "ScrollUp", new Vector2(x, ViewY + ViewSize.y / 2f - 25f), 0f, updater.SliderUp);
            Arrow(s, "ScrollDown", new Vector2(x, ViewY - ViewSize.y / 2f + 25f), 180f, updater.SliderDown);
            return bar;
        }

        /// <summary>
        /// The handler takes a bool because HoldButton reports a held state rather than a single
        /// click. One arrow picture serves both directions: 0 degrees for up, 180 for down.
        /// </summary>
        static void Arrow(GameObject s, string name, Vector2 pos, float angle, Action<bool> hold)
        {
            Image img = Panel(s, name, Centre, pos, new Vector2(50f, 50f), ButtonGrey);
            HoldButton h = img.gameObject.AddComponent<HoldButton>();
            h.onHold.AddListener(hold);
            Image icon = Icon(img.gameObject, "Icon", Sprites.Arrow, Centre, Vector2.zero, new Vector2(30f, 30f), TextWhite);
            icon.transform.localRotation = Quaternion.Euler(0f, 0f, angle);
        }
    }
}
