namespace Engine.InputHandling
{
    public enum CursorLockMode { None, Locked, Confined }

    /// <summary>The mouse cursor: captured for mouse look, freed for menus. The device applies it each frame.</summary>
    public static class Cursor
    {
        public static CursorLockMode lockState
        {
            get => GameHost.Require().Input.CursorLock;
            set => GameHost.Require().Input.CursorLock = value;
        }

        public static bool visible
        {
            get => GameHost.Require().Input.CursorVisible;
            set => GameHost.Require().Input.CursorVisible = value;
        }
    }
}
