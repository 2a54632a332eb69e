namespace Game.WeaponSystem
{
    /// <summary>The kit's cursor switch: a locked cursor is hidden and captured, an unlocked one shown and free.</summary>
    public class WS_MouseLock : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public bool mouseLocked;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static bool mouseLocked { get => Own.mouseLocked; set => Own.mouseLocked = value; }

        public static bool MouseLocked
        {
            get => mouseLocked;
            set
            {
                mouseLocked = value;
                Cursor.visible = !value;
                Cursor.lockState = value ? CursorLockMode.Locked : CursorLockMode.None;
            }
        }
    }
}
