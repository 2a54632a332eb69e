/*
 * Registers two menu pop-ups that share one layout and differ in name, title colour, action colour
 * and badge. Build makes a dimmed full-screen root with a GenericPopUp on it, then a centred body
 * whose labels and buttons are handed to that component. Title and message start empty, and the
 * component's references are how they are reached later.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates.MenuTemplates
{
    /// <summary>
    /// The menu's two message pop-up templates: "PopUp" for offers (free cash, not enough cash) and
    /// "PopUp2" for results and notices.
    /// </summary>
    public static class MenuPopUps
    {
        public const string PopUpPath = "MenuUI/PopUp";
        public const string PopUp2Path = "MenuUI/PopUp2";

        public static void Register()
        {
            // The lambda puts off the build, so the coin sprite is read when the template is made
            // and not at registration.
            Resources.Register(PopUpPath, () => Build("PopUp", Accent, ButtonGreen, Sprites.Coin));
            Resources.Register(PopUp2Path, () => Build("PopUp2", TextWhite, ButtonBlue, Sprites.Star));
        }

        static GameObject Build(string name, Color titleColor, Color actionColor, Sprite badge)
        {
            RectTransform root = Stretch(null, name);
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = Dim;
            var pop = root.gameObject.AddComponent<GenericPopUp>();

            Image body = Panel(root.gameObject, "Body", Centre, Vector2.zero, new Vector2(660f, 360f), PanelLight);
            Icon(body.gameObject, "Badge", badge, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(76f, 76f), Color.white);
            pop.popUpTitleText = Label(body.gameObject, "Title", "", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 50f), 34, color: titleColor);
            pop.popUpTitleText.fontStyle = FontStyle.Bold;
            pop.MsgText = Label(body.gameObject, "Message", "", Centre, new Vector2(0f, 10f), new Vector2(580f, 120f), 24);
            // Best fit lets the message shrink to 16 for long text or grow to 26, around the
            // nominal 24.
            pop.MsgText.resizeTextForBestFit = true;
            pop.MsgText.resizeTextMinSize = 16;
            pop.MsgText.resizeTextMaxSize = 26;

            // Placed by centres, this button spans x -15 to 235 and the exit button -260 to -60,
            // which leaves a gap of 45 between them.
            Button action = Button(body.gameObject, "ActionButton", "OK", new Vector2(0.5f, 0f), new Vector2(110f, 62f), new Vector2(250f, 64f),
                actionColor, pop.PopUpAction, 26);
            pop.ButtonText = action.GetComponentInChildren<Text>(true);

            Button exit = Button(body.gameObject, "ExitButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(-160f, 62f), new Vector2(200f, 64f),
                ButtonGrey, pop.ClosePopUp, 24);
            pop.ExitButtonText = exit.GetComponentInChildren<Text>(true);
            // The exit button's whole object is kept as well as its label, so it can be hidden.
            pop.ExitButton = exit.gameObject;
            return root.gameObject;
        }
    }
}
