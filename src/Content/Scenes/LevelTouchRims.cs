using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Touch;

namespace Content.Scenes
{
    /// <summary>
    /// A light rim round each touch button of the level HUD, so the dark discs read against bright
    /// ground and sky alike. Lives on the controls layer, so it hides with the buttons.
    /// </summary>
    public sealed class LevelTouchRims : MonoBehaviour
    {
        public TouchButton[] buttons = Array.Empty<TouchButton>();
        public Color rimColor = new(1f, 1f, 1f, 0.4f);
        public Color heldRimColor = new(1f, 0.85f, 0.4f, 0.9f);
        /// <summary>The controls' group; its alpha fades the rims with the rest of the controls.</summary>
        public CanvasGroup? group;

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null) return;
            float alpha = group != null ? group.alpha : 1f;
            if (alpha <= 0f || !TouchControl.InUse) return;
            DrawList2D list = host.Rendering.Overlay;
            Sprite ring = Sprites.Ring;
            for (int i = 0; i < buttons.Length; i++)
            {
                TouchButton b = buttons[i];
                if (b == null || !b.isActiveAndEnabled || !b.visible) continue;
                Color c = b.IsHeld ? heldRimColor : rimColor;
                list.AddSprite(b.ScreenArea, ring, c.WithAlpha(c.a * alpha));
            }
        }
    }
}
