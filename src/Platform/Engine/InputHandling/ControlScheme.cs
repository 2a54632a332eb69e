namespace Engine.InputHandling
{
    /// <summary>What the player is playing with: keyboard and mouse (or a gamepad), or a touch screen.</summary>
    public enum ControlScheme { KeyboardMouse, Touch }
}
