namespace Engine.UI.Events
{
    /// <summary>A submit or move from the keyboard or gamepad.</summary>
    public sealed class BaseEventData
    {
        public bool used;
        public void Use() => used = true;
    }
}
