using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;

namespace Game.Mission
{
    /// <summary>
    /// While a pause, result, grenade or hint panel is up, the HUD's own buttons and counters and the
    /// crosshair go away, so nothing of play shows through or over the panel.
    /// </summary>
    public class HudUnderPanels : MonoBehaviour
    {
        CanvasGroup? group;
        Crosshair? hiddenCrosshair;

        /// <summary>Whether the HUD is hidden under a panel now; enemy health bars hide with it.</summary>
        public static bool Covers(InGameController game)
        {
            GameObject? hud = game.hudUI;
            if (hud == null) return false;
            CanvasGroup? g = hud.GetComponent<CanvasGroup>();
            return g != null && g.alpha == 0f;
        }

        static bool HintUp(InGameController game)
        {
            InGameTutorial? hints = game.GameTutorail as InGameTutorial;
            return hints != null && hints.PanelRoot != null && hints.PanelRoot.activeInHierarchy;
        }

        protected override void LateUpdate()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || game.hudUI == null) return;
            InGameUIController? hud = game.ref_InGameUIController;
            bool covered = hud != null && (hud.currentPanel != null
                || (hud.GrenadeVideoPanel != null && hud.GrenadeVideoPanel.activeInHierarchy))
                || HintUp(game);
            if (group == null)
            {
                group = game.hudUI.GetComponent<CanvasGroup>();
                if (group == null) group = game.hudUI.AddComponent<CanvasGroup>();
            }
            float alpha = covered ? 0f : 1f;
            if (group.alpha != alpha)
            {
                group.alpha = alpha;
                group.interactable = !covered;
                group.blocksRaycasts = !covered;
            }
            Crosshair? cross = game.cameraPlayer != null ? game.cameraPlayer.GetComponent<Crosshair>() : null;
            if (covered && cross != null && cross.enabled)
            {
                cross.enabled = false;
                hiddenCrosshair = cross;
            }
            else if (!covered && hiddenCrosshair != null)
            {
                // Back only if play has not switched it off meanwhile (the end of the mission does).
                if (!game.isMissionComplete && !game.isGameOver) hiddenCrosshair.enabled = true;
                hiddenCrosshair = null;
            }
        }
    }
}
