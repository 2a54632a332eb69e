/*
 * Lets code reach the virtual buttons and axes without holding a host: each call looks up the
 * current host's VirtualInputRegistry and forwards to it, so no state lives here.
 */
namespace Engine.InputHandling
{
    /// <summary>The virtual buttons and axes of the current host (see <see cref="VirtualInputRegistry"/>).</summary>
    public static class VirtualInput
    {
        /// <summary>
        /// Looked up afresh on each use and not cached, so calls follow whichever host
        /// GameHost.Require returns at that moment.
        /// </summary>
        static VirtualInputRegistry R => GameHost.Require().Input.Virtual;

        public static bool ButtonExists(string name) => R.ButtonExists(name);
        public static bool AxisExists(string name) => R.AxisExists(name);
        public static void RegisterButton(string name) => R.RegisterButton(name);
        public static void RegisterAxis(string name) => R.RegisterAxis(name);
        public static void SetButtonDown(string name) => R.SetButtonDown(name);
        public static void SetButtonUp(string name) => R.SetButtonUp(name);
        public static void SetAxis(string name, float value) => R.SetAxis(name, value);
        public static void SetAxisZero(string name) => R.SetAxisZero(name);
        public static bool GetButton(string name) => R.GetButton(name);
        /// <summary>
        /// A press made through SetButtonDown shows here only after the registry's next BeginFrame,
        /// and then until the following one.
        /// </summary>
        public static bool GetButtonDown(string name) => R.GetButtonDown(name);
        public static bool GetButtonUp(string name) => R.GetButtonUp(name);
        public static float GetAxis(string name) => R.GetAxis(name);
        public static float GetAxisRaw(string name) => R.GetAxisRaw(name);
        public static void ClearAll() => R.ClearAll();
    }
}
