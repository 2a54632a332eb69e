/*
 * Builds the end-of-level screen for a win or a loss from one method, with the won flag choosing
 * texts, colours, sizes and which parts exist. Build hands the created objects to a BaseUI on the
 * root, which runs the clicks and can fill in the empty counters. Row makes one counter line and
 * gives back both the line and its value text. Several parts start inactive, and some BaseUI
 * fields are set for only one of the two results.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>"PrefabUI/MissionCompleted" and "PrefabUI/MissionFailed": rows, counters, the video offer and the buttons.</summary>
    public static class ResultPanel
    {
        /// <summary>Where the body waits below the screen before it slides up.</summary>
        public static readonly Vector2 BodyStart = new(0f, -760f);

        public static GameObject Build(bool won)
        {
            RectTransform root = Stretch(null, won ? "MissionCompleted" : "MissionFailed");
            var ui = root.gameObject.AddComponent<BaseUI>();
            ui.PanelRoot = root.gameObject;
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = Dim;

            // The win body is 90 taller to make room for the stars: its title ends at y 259 and
            // the KILLS row starts at 188, so the 64-high strip at 224 fits between them. The body
            // starts at BodyStart, so it must be moved before it can be seen in place.
            Image body = Panel(root.gameObject, "Body", Centre, BodyStart, new Vector2(680f, won ? 690f : 600f), PanelDark);
            ui.Go_MainPrefab = (RectTransform)body.transform;
            GameObject b = body.gameObject;

            Image banner = Panel(b, "Title", Centre, new Vector2(0f, won ? 296f : 250f), new Vector2(600f, 74f), won ? ButtonGreen : ButtonRed);
            Text title = Label(banner.gameObject, "Text", won ? "MISSION COMPLETED" : "MISSION FAILED", Centre, Vector2.zero, new Vector2(580f, 70f), 40);
            title.fontStyle = FontStyle.Bold;
            ui.GO_Title = banner.gameObject;
            // A win's stars go between the title (raised into the taller body) and the counters.
            if (won) ui.StarsView = ResultStars.Add(b, new Vector2(0f, 224f));

            // Rows are 65 apart and 56 high. BaseUI gets the line and its text separately, so a
            // line can be shown apart from setting its number.
            ui.GO_TotalKill = Row(b, "TotalKill", "KILLS", 160f, out Text kills);
            ui.TotalKillText = kills;
            ui.GO_TotalHeadShot = Row(b, "TotalHeadShot", "HEADSHOTS", 95f, out Text heads);
            ui.TotalHeadShotsText = heads;
            ui.Go_TotalReward = Row(b, "TotalReward", "REWARD", 30f, out Text reward);
            ui.TotalRewardText = reward;
            Icon(ui.Go_TotalReward, "Coin", Sprites.Coin, new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(40f, 40f), Color.white);

            string offer = won ? "WATCH VIDEO: DOUBLE REWARD" : "WATCH VIDEO: SKIP LEVEL";
            // Must be chosen by the same flag as the offer text, since the click passes this kind
            // and the player sees only the text.
            string kind = won ? BaseUI.DoubleRewardVideo : BaseUI.UnlockLevelVideo;
            Button video = Button(b, "WatchVideo", offer, Centre, new Vector2(0f, -60f), new Vector2(520f, 64f), Accent,
                () => ui.WatchVideoButtonClicked(kind), 24);
            Icon(video.gameObject, "Play", Sprites.Play, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(34f, 34f), Color.white);
            // The offer and the no-thanks button pop in during the result sequence.
            video.gameObject.SetActive(false);
            if (won)
            {
                // Used for a win too, despite the field's name; here it holds just the video
                // button.
                ui.watchVideoOnLevelFailed = new GameObject?[] { video.gameObject };
                ui.GO_NoThanks = Button(b, "NoThanks", "NO THANKS", Centre, new Vector2(0f, -135f), new Vector2(260f, 48f), ButtonGrey,
                    ui.noThanksBtnClick, 20).gameObject;
                ui.GO_NoThanks.SetActive(false);
            }
            else
            {
                // Shares the video button's spot at y -60, so the two are meant to be visible one
                // at a time. GO_NoThanks stays unset on a loss.
                Text unlocked = Label(b, "LevelUnlocked", "NEXT LEVEL UNLOCKED", Centre, new Vector2(0f, -60f), new Vector2(520f, 60f), 28, color: Accent);
                unlocked.gameObject.SetActive(false);
                ui.watchVideoOnLevelFailed = new GameObject?[] { video.gameObject, unlocked.gameObject };
            }

            // Three buttons on a win sit 210 apart, two on a loss 220 apart around the centre.
            // NEXT is added last, keeping the array in left-to-right order.
            var buttons = new List<GameObject?>
            {
                Button(b, "Home", "HOME", Centre, new Vector2(won ? -210f : -110f, -225f), new Vector2(190f, 66f), ButtonGrey, ui.Home, 26).gameObject,
                Button(b, "Replay", "RESTART", Centre, new Vector2(won ? 0f : 110f, -225f), new Vector2(190f, 66f), ButtonBlue, ui.Replay, 26).gameObject,
            };
            if (won) buttons.Add(Button(b, "Next", "NEXT", Centre, new Vector2(210f, -225f), new Vector2(190f, 66f), ButtonGreen, ui.LoadNextLevel, 26).gameObject);
            ui.uiButtons = buttons.ToArray();

            (GameObject loading, Image bar) = LevelUiTemplates.LoadingOverlay(root.gameObject);
            ui.LoadingPanle = loading;
            ui.loaderBar = bar;
            // Null when the resource is missing, as in the pause panel.
            ui.PopUp = Resources.Exists(LevelUiTemplates.PopUpPath) ? Resources.Load(LevelUiTemplates.PopUpPath) : null;
            return root.gameObject;
        }

        static GameObject Row(GameObject body, string name, string caption, float y, out Text value)
        {
            Image row = Panel(body, name, Centre, new Vector2(0f, y), new Vector2(600f, 56f), PanelLight);
            Label(row.gameObject, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(280f, 50f), 26, TextAnchor.MiddleLeft);
            // The value ends 68 from the right edge. The reward coin covers 54 to 14 from that
            // edge, so the number never runs under it.
            value = Label(row.gameObject, "Value", "", new Vector2(1f, 0.5f), new Vector2(-168f, 0f), new Vector2(200f, 50f), 30, TextAnchor.MiddleRight, Accent);
            value.fontStyle = FontStyle.Bold;
            return row.gameObject;
        }
    }
}
