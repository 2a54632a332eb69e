/*
 * Fills a message pop-up and carries out its action button. The public and interface set-up
 * methods all end in Fill, which writes the labels and keeps the action text in ButtonAction;
 * PopUpAction later switches on that text. A pop-up therefore has to be set up before its button
 * does anything, because the initial empty action matches no case.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>
    /// The game's one message pop-up: title, message, an action button whose meaning is a short action
    /// text, and an optional exit button.
    /// </summary>
    public class GenericPopUp : MonoBehaviour, IMessagePopUp
    {
        public const string WatchVideoAction = "WatchVideo";
        public const string FreeCashReward = "FreeCash200";
        public const string VideoNotAvailable = "VIDEO ADS ARE NOT CURRENTLY AVAILABLE. TRY LATER.";

        public Text? popUpTitleText;
        public Text? MsgText;
        public Text? ButtonText;
        public Text? ExitButtonText;
        public string ButtonAction = "";
        public GameObject? ExitButton;

        public void SetPopUp(string Title, string Msg, string buttonText, string Action, bool HasExitButton) =>
            Fill(Title, Msg, buttonText, Action, HasExitButton, "CLOSE");

        public void SetPopUpWithExit(string Title, string Msg, string buttonText, string Action, bool HasExitButton)
        {
            // The missing part is only logged: Fill still runs and skips whatever is null.
            if (ExitButtonText == null || ExitButton == null)
                Debug.LogError("A pop-up with a later button needs its exit label and button.");
            Fill(Title, Msg, buttonText, Action, HasExitButton, "LATER");
        }

        /// <summary>
        /// Interface callers pass no exit flag, so the choice of method decides it: this one hides
        /// the exit button, the other shows it.
        /// </summary>
        void IMessagePopUp.SetPopUp(string title, string message, string buttonText, string actionText) =>
            SetPopUp(title, message, buttonText, actionText, false);

        void IMessagePopUp.SetPopUpWithExit(string title, string message, string buttonText, string actionText) =>
            SetPopUpWithExit(title, message, buttonText, actionText, true);

        void Fill(string title, string msg, string buttonText, string action, bool hasExit, string exitLabel)
        {
            if (popUpTitleText != null) popUpTitleText.text = title;
            if (MsgText != null) MsgText.text = msg;
            if (ButtonText != null) ButtonText.text = buttonText;
            // Written even when the button is about to be hidden, so a reused pop-up does not keep
            // the label of its previous message.
            if (ExitButtonText != null) ExitButtonText.text = exitLabel;
            if (ExitButton != null) ExitButton.SetActive(hasExit);
            ButtonAction = action;
        }

        public void PopUpAction()
        {
            // The match is exact and case-sensitive: "OK" closes the pop-up, while "Ok" or any
            // unlisted text leaves the press without effect.
            switch (ButtonAction)
            {
                case "OK":
                    ClosePopUp();
                    break;
                // A refused request keeps the pop-up open with the message replaced; ButtonAction
                // is unchanged, so another press asks again.
                case WatchVideoAction:
                    // The payout and its own message come from the ad mediator.
                    if (GameServices.RequestRewardedVideo(FreeCashReward)) ClosePopUp();
                    else if (MsgText != null) MsgText.text = VideoNotAvailable;
                    break;
                case "RATEUS":
                    // Open catches a failed launch and returns false, so the pop-up closes whether
                    // or not the page came up.
                    GameLinks.Open(GameLinks.StoreDetails);
                    ClosePopUp();
                    break;
                case "PrivacyPolicy":
                    GameLinks.Open(GameLinks.PrivacyPolicy);
                    ClosePopUp();
                    break;
                case "Close":
                    // Only hides the object, which can be shown again, and plays no click;
                    // ClosePopUp destroys it.
                    gameObject.SetActive(false);
                    break;
            }
        }

        public void ClosePopUp()
        {
            MenuServices.ButtonClick();
            Destroy(gameObject);
        }
    }
}
