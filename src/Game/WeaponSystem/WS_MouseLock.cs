namespace Game.WeaponSystem
{
    /// <summary>The kit's cursor switch: a locked cursor is hidden and captured, an unlocked one shown and free.</summary>
    public class WS_MouseLock : MonoBehaviour
    {
        static bool mouseLocked;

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
