/*
 * Shows the player's career figures in a panel of text labels. Open switches the panel on and
 * calls Refresh, which gathers the numbers from the mission list, the weapon store and the saved
 * career and survival records, turns them into strings and copies them by position into the
 * labels.
 */
using System.Globalization;

namespace Game.Menus
{
    /// <summary>The career screen: what the save holds of the player's whole career, read each time it opens.</summary>
    public class CareerPanel : MonoBehaviour
    {
        public GameObject? panel;
        /// <summary>Values of levels won, stars, kills, head-shots, favourite gun, time played, survival best.</summary>
        public Text?[] values = Array.Empty<Text?>();

        public bool IsOpen => panel != null && panel.activeSelf;

        public void Open()
        {
            MenuServices.ButtonClick();
            if (panel != null) panel.SetActive(true);
            Refresh();
        }

        public void Close()
        {
            MenuServices.ButtonClick();
            if (panel != null) panel.SetActive(false);
        }

        public void Refresh()
        {
            MissionManager? missions = MissionManager.Instance;
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            MissionManager.Mission[] all = missions != null ? missions.TotalMissions : Array.Empty<MissionManager.Mission>();
            int levels = 0;
            // Each mission counts as many levels as its MSG array has entries, so missions of 10
            // and 12 give 22 levels and 22 times StarGrade.MaxStars stars. Without a
            // MissionManager both totals read 0.
            foreach (MissionManager.Mission m in all) levels += m.MSG.Length;
            string gun = store != null ? CareerRecord.FavouriteGun(store.AllWeapons) : "";
            // The order here must match the order of the labels in values, since they are paired
            // by index alone. Kills use the invariant culture, so 12345 reads 12,345 whatever the
            // system's language.
            string[] shown =
            {
                CareerRecord.LevelsWon(all) + " / " + levels,
                CareerRecord.Stars(all) + " / " + levels * StarGrade.MaxStars,
                CareerRecord.Kills.ToString("#,0", CultureInfo.InvariantCulture),
                CareerRecord.HeadShotPercent + "%",
                gun.Length == 0 ? "-" : WeaponUIController.DisplayName(gun),
                CareerRecord.PlayTime(CareerRecord.Seconds),
                SurvivalRecord.Best + " KILLS",
            };
            // Stops at the shorter array: missing labels drop the last figures, and surplus labels
            // keep the text they had.
            for (int i = 0; i < values.Length && i < shown.Length; i++)
            {
                Text? t = values[i];
                if (t != null) t.text = shown[i];
            }
        }
    }
}
