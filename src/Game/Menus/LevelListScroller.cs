/*
 * Places the level list by the scroll bar's value in LateUpdate and sizes the bar's handle to the
 * share of the list that is visible.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>Moves the level list's content under its viewport as the scroll bar says (1 top, 0 bottom).</summary>
    public class LevelListScroller : MonoBehaviour
    {
        public Scrollbar? scrollBar;
        public RectTransform? content;
        public RectTransform? viewport;

        protected override void LateUpdate()
        {
            if (scrollBar == null || content == null || viewport == null) return;
            // Content of 900 in a viewport of 600 hides 300, so a bar value of 0.25 moves it to
            // 225. Shorter content gives 0 and stays put.
            float hidden = Mathf.Max(0f, content.rect.height - viewport.rect.height);
            Vector2 p = content.anchoredPosition;
            float y = (1f - scrollBar.value) * hidden;
            if (p.y != y) content.anchoredPosition = new Vector2(p.x, y);
            scrollBar.size = content.rect.height > 0f ? Mathf.Clamp01(viewport.rect.height / content.rect.height) : 1f;
        }
    }
}
