using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Mission
{
    /// <summary>The pop-up a level's panels show: title, message and one button that closes it.</summary>
    public class MessagePopUp : MonoBehaviour, IMessagePopUp
    {
        public Text? Title;
        public Text? Message;
        public Text? ButtonText;
        public GameObject? ExitButton;
        /// <summary>The action text the caller attached to the button.</summary>
        public string Action = "";

        public void SetPopUp(string title, string message, string buttonText, string actionText)
        {
            Fill(title, message, buttonText, actionText);
            if (ExitButton != null) ExitButton.SetActive(false);
        }

        public void SetPopUpWithExit(string title, string message, string buttonText, string actionText)
        {
            Fill(title, message, buttonText, actionText);
            if (ExitButton != null) ExitButton.SetActive(true);
        }

        /// <summary>Bound to the pop-up's button and its exit button.</summary>
        public void Close()
        {
            GameServices.WithSoundOn(s => s.PlayButtonClick());
            Destroy(gameObject);
        }

        void Fill(string title, string message, string buttonText, string actionText)
        {
            if (Title != null) Title.text = title;
            if (Message != null) Message.text = message;
            if (ButtonText != null) ButtonText.text = buttonText;
            Action = actionText;
            gameObject.SetActive(true);
        }
    }
}
