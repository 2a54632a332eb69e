/*
 * Builds the weapon upgrade button and its overlay on the store screen. One WeaponUpgradePanel
 * component receives all the parts in arrays indexed by stat, and its Open, Buy and Close methods
 * are the button handlers. Rows follow WeaponUpgrades.Stats and the step marks follow MaxLevel.
 * Button and overlay both start hidden, and texts start empty for the component to fill.
 */
using Content.Templates.MenuTemplates;
using Engine.UI;
using Engine.UI.Events;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The store's UPGRADE button under the stats and the overlay it opens: four stats, their steps, figures and prices.</summary>
    public static class MainMenuUpgrades
    {
        public static WeaponUpgradePanel Build(GameObject storeScreen, WeaponUIController store)
        {
            // Added to the store screen, not the overlay, so it keeps working while the overlay is
            // closed.
            WeaponUpgradePanel ui = storeScreen.AddComponent<WeaponUpgradePanel>();
            ui.store = store;
            Button open = Button(storeScreen, "UpgradeButton", "UPGRADE", new Vector2(1f, 0.5f), new Vector2(-145f, -190f), new Vector2(230f, 60f),
                ButtonGreen, ui.Open, 26);
            ui.openButton = open.gameObject;
            open.gameObject.SetActive(false);

            (GameObject root, GameObject body) = MenuUi.Overlay(storeScreen, "UpgradePanel", new Vector2(700f, 440f), "UPGRADE");
            ui.panel = root;
            // Relies on MenuUi.Overlay naming its heading "Title" directly under the body; without
            // it this line throws.
            ui.title = body.transform.Find("Title")!.GetComponent<Text>();
            int n = WeaponUpgrades.Stats.Length, steps = WeaponUpgrades.MaxLevel;
            ui.figures = new Text?[n];
            ui.prices = new Text?[n];
            ui.buyButtons = new Button?[n];
            ui.coinIcons = new Image?[n];
            // One flat array for all rows: step j of stat i is at i * steps + j. With 5 steps, the
            // third mark of the second row would be 1 * 5 + 2 = 7.
            ui.pips = new Image?[n * steps];
            for (int i = 0; i < n; i++)
            {
                // Copied so each Buy handler keeps its own stat; the loop variable is shared and
                // would end at n for all.
                int stat = i;
                string name = WeaponUpgradePanel.StatName(WeaponUpgrades.Stats[i]);
                // Rows are 64 apart: 116, 52, -12, -76. A fifth would land at -140, over the
                // message line at -126.
                Image row = Panel(body, "Row_" + name, Centre, new Vector2(0f, 116f - i * 64f), new Vector2(660f, 56f), PanelDark);
                Label(row.gameObject, "Stat", name, new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(160f, 40f), 20, TextAnchor.MiddleLeft);
                for (int j = 0; j < steps; j++)
                    ui.pips[i * steps + j] = Panel(row.gameObject, "Step" + (j + 1), new Vector2(0f, 0.5f), new Vector2(186f + j * 24f, 0f), new Vector2(18f, 18f), ui.pipOff);
                ui.figures[i] = Label(row.gameObject, "Figure", "", new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(230f, 40f), 20,
                    TextAnchor.MiddleLeft, TextWhite);
                // The caption is empty because a coin icon and a separate price label, moved 14
                // right to make room, take its place.
                Button buy = Button(row.gameObject, "Buy", "", new Vector2(1f, 0.5f), new Vector2(-82f, 0f), new Vector2(148f, 46f), ButtonGreen,
                    () => ui.Buy(stat));
                ui.coinIcons[i] = Icon(buy.gameObject, "Coin", Sprites.Coin, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(28f, 28f), Color.white);
                ui.prices[i] = Label(buy.gameObject, "Price", "", Centre, new Vector2(14f, 0f), new Vector2(100f, 40f), 22);
                ui.prices[i]!.fontStyle = FontStyle.Bold;
                ui.buyButtons[i] = buy;
            }
            ui.message = Label(body, "Message", "", Centre, new Vector2(0f, -126f), new Vector2(640f, 24f), 20, color: Accent);
            Button(body, "CloseUpgrades", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(220f, 56f), ButtonGrey, ui.Close, 24);
            root.SetActive(false);
            return ui;
        }
    }
}
