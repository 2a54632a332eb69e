using System.Globalization;

namespace Game.Mission
{
    /// <summary>The result panel's stars: lit for those earned, with the reason for each missed one and the bonus of a better replay.</summary>
    public class ResultStarsView : MonoBehaviour
    {
        public Image?[] stars = Array.Empty<Image?>();
        public Text? reasons;
        public Text? bonus;
        public Color earned = new(1f, 0.78f, 0.2f);
        public Color missed = new(1f, 1f, 1f, 0.18f);

        public void Show(StarGrade grade, int starBonus)
        {
            gameObject.SetActive(true);
            for (int i = 0; i < stars.Length; i++)
            {
                Image? s = stars[i];
                if (s != null) s.color = i < grade.Stars ? earned : missed;
            }
            if (reasons != null) reasons.text = grade.Stars >= StarGrade.MaxStars ? "ALL THREE STARS" : grade.Reasons;
            if (bonus != null) bonus.text = starBonus > 0 ? "+" + starBonus.ToString(CultureInfo.InvariantCulture) + " STAR BONUS" : "";
            // Without a bonus line the reasons sit level with the stars.
            RectTransform? r = reasons != null ? reasons.rectTransform : null;
            if (r != null) r.anchoredPosition = new Vector2(r.anchoredPosition.x, starBonus > 0 ? 10f : 0f);
        }
    }
}
