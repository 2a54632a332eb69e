/*
 * Builds the credits screen from a fixed heading, the attribution lines that CreditsText draws
 * from the shared asset index, and a licence note. The text is put together once, when the menu is
 * built, so a later change to the index does not show until the screen is built again.
 */
using Content.Loaders;
using Content.Templates.MenuTemplates;
using Engine.UI;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>The main menu's credits screen: who made the game's sounds and pictures, under which licence.</summary>
    public static class MainMenuCredits
    {
        public const string ScreenName = "Credits";

        public static GameObject Build(GameObject canvas, MainUIController menu)
        {
            GameObject s = MenuUi.Screen(canvas, ScreenName, "CREDITS");
            Label(s, "Made", "FRONTLINE STRIKE. Drawn with Raylib-cs, physics by Jitter2.", new Vector2(0.5f, 1f), new Vector2(0f, -130f),
                new Vector2(1100f, 30f), 22, color: MenuUi.TextMuted);
            // A blank line parts the entries. With no entries the join gives an empty string, and
            // the label falls back to the sentence about synthesised sounds.
            string body = string.Join("\n\n", CreditsText.Lines(AssetIndex.Shared));
            Label(s, "Attributions", body.Length > 0 ? body : "No media files were found: sounds are synthesised.",
                new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(960f, 440f), 17, TextAnchor.UpperLeft);
            Label(s, "Licences", "CC-BY and CC-BY-SA: creativecommons.org/licenses. Share-alike files stay under their licence; " +
                "the licence texts and origins are in the game's assets folder.", new Vector2(0.5f, 0f), new Vector2(0f, 60f),
                new Vector2(960f, 50f), 16, color: MenuUi.TextMuted);
            MainMenuScene.BackButton(s, menu);
            return s;
        }
    }
}
