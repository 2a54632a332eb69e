/*
 * Adds two overlays to the main menu's canvas, the career statistics and the daily reward, each
 * built hidden. The code here lays out rows, cells and buttons and stores the changing texts in
 * CareerPanel and DailyRewardPanel; those components fill them in and do the opening, closing and
 * collecting. The career overlay is opened from a button on the main screen, while the daily one
 * gets no opening button here.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The main menu's CAREER button with its screen, and the daily reward's panel.</summary>
    public static class MainMenuCareer
    {
        /// <summary>
        /// The index of a caption is also the index of its text in career.values, so reordering
        /// this list alone would put figures beside the wrong captions.
        /// </summary>
        static readonly string[] Rows = { "LEVELS WON", "STARS", "KILLS", "HEADSHOTS", "FAVOURITE GUN", "TIME PLAYED", "SURVIVAL BEST" };

        public static void Build(GameObject canvas, GameObject mainScreen)
        {
            // Comes first because the button below binds to this panel's Open.
            CareerPanel career = Career(canvas);
            // Between CHARACTER and the bottom row, in the right-hand column.
            Button(mainScreen, "CareerButton", "CAREER", new Vector2(1f, 0.5f), new Vector2(-220f, -235f), new Vector2(360f, 52f), ButtonGrey, career.Open, 24);
            Daily(canvas);
        }

        static CareerPanel Career(GameObject canvas)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "CareerPanel", new Vector2(640f, 560f), "CAREER");
            // The component sits on the very object that is switched off at the end; a button can
            // still call Open on it, as a method call does not need an active object.
            CareerPanel career = root.AddComponent<CareerPanel>();
            career.panel = root;
            career.values = new Text?[Rows.Length];
            for (int i = 0; i < Rows.Length; i++)
            {
                // Rows are 56 apart and 48 high, a gap of 8: the first is at 170, the seventh at
                // 170 - 6 * 56 = -166. Spaces become underscores in the object name, as in
                // Row_LEVELS_WON.
                Image row = Panel(body, "Row_" + Rows[i].Replace(' ', '_'), Centre, new Vector2(0f, 170f - i * 56f), new Vector2(580f, 48f), PanelDark);
                Label(row.gameObject, "Caption", Rows[i], new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(250f, 40f), 20, TextAnchor.MiddleLeft, MenuUi.TextMuted);
                Text v = Label(row.gameObject, "Value", "", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(270f, 40f), 24, TextAnchor.MiddleRight, Accent);
                v.fontStyle = FontStyle.Bold;
                career.values[i] = v;
            }
            Button(body, "CloseCareer", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(220f, 56f), ButtonGrey, career.Close, 24);
            root.SetActive(false);
            return career;
        }

        static void Daily(GameObject canvas)
        {
            (GameObject root, GameObject body) = MenuUi.Overlay(canvas, "DailyRewardPanel", new Vector2(700f, 440f), "DAILY REWARD");
            // Sits on the canvas rather than on the overlay, so it stays active while its panel is
            // hidden. It must exist before the cells, which take their first colour from its
            // laterColor.
            DailyRewardPanel daily = canvas.AddComponent<DailyRewardPanel>();
            daily.panel = root;
            daily.dayText = Label(body, "Day", "", Centre, new Vector2(0f, 126f), new Vector2(600f, 36f), 24);
            daily.dayCells = new Image?[DailyReward.Days];
            for (int d = 0; d < DailyReward.Days; d++)
            {
                // Cell d stands (d - 3) * 86 from the centre: day 1 at -258, day 4 at 0, day 7 at
                // 258. The row is centred only for seven days; another count needs another offset.
                Image cell = Panel(body, "Day" + (d + 1), Centre, new Vector2((d - 3) * 86f, 56f), new Vector2(76f, 64f), daily.laterColor);
                Label(cell.gameObject, "Number", (d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Centre, new Vector2(0f, 10f), new Vector2(70f, 30f), 24)
                    .fontStyle = FontStyle.Bold;
                // Days count from 1 in DailyReward.For but from 0 in dayCells, hence the d + 1.
                Label(cell.gameObject, "Coins", DailyReward.For(d + 1).Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), Centre, new Vector2(0f, -16f),
                    new Vector2(70f, 22f), 16);
                daily.dayCells[d] = cell;
            }
            daily.goodsText = Label(body, "Goods", "", Centre, new Vector2(0f, -54f), new Vector2(600f, 100f), 26, color: Accent);
            daily.goodsText.fontStyle = FontStyle.Bold;
            Button(body, "CollectDaily", "COLLECT", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(260f, 64f), ButtonGreen, daily.Collect, 28);
            root.SetActive(false);
        }
    }
}
