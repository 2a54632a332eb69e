namespace Game.Mission
{
    /// <summary>A message pop-up filled by its caller: title, message, button text and the button's action.</summary>
    public interface IMessagePopUp
    {
        void SetPopUp(string title, string message, string buttonText, string actionText);
        void SetPopUpWithExit(string title, string message, string buttonText, string actionText);
    }
}
