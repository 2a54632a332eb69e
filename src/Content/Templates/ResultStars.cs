/*
 * Builds the star strip and fills a ResultStarsView with its images and texts, leaving the strip
 * hidden and the texts empty for later code to fill.
 */
using Engine.UI;
using static Content.Templates.UiBuild;

namespace Content.Templates
{
    /// <summary>The strip over a won level's result title: three stars, then why any was missed and the bonus of a better replay.</summary>
    public static class ResultStars
    {
        public static ResultStarsView Add(GameObject body, Vector2 position)
        {
            RectTransform strip = Rect(body, "Stars", Centre, position, new Vector2(600f, 64f));
            ResultStarsView view = strip.gameObject.AddComponent<ResultStarsView>();
            view.stars = new Image?[StarGrade.MaxStars];
            // Centres fall at 36, 92 and 148, so the third star ends at 173 and the texts begin at
            // 184; a fourth would overlap them. Each star starts in the view's missed colour.
            for (int i = 0; i < view.stars.Length; i++)
                view.stars[i] = Icon(strip.gameObject, "Star" + (i + 1), Sprites.Star, new Vector2(0f, 0.5f), new Vector2(36f + i * 56f, 0f), new Vector2(50f, 50f), view.missed);
            view.reasons = Label(strip.gameObject, "Reasons", "", new Vector2(1f, 0.5f), new Vector2(-208f, 10f), new Vector2(416f, 44f), 18,
                TextAnchor.MiddleLeft, TextMuted);
            view.bonus = Label(strip.gameObject, "Bonus", "", new Vector2(1f, 0.5f), new Vector2(-208f, -22f), new Vector2(416f, 22f), 18,
                TextAnchor.MiddleLeft, Accent);
            view.bonus.fontStyle = FontStyle.Bold;
            strip.gameObject.SetActive(false);
            return view;
        }
    }
}
