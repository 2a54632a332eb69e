namespace Game.Mission
{
    /// <summary>
    /// A key for an on-screen button that stays up during play (SKIP, AUTO, "+"): the key shown on the
    /// button presses it, so the mouse can stay captured for looking and shooting.
    /// </summary>
    public class HudKey : MonoBehaviour
    {
        public KeyCode key = KeyCode.None;
        public KeyCode alternative = KeyCode.None;

        Button? button;

        protected override void Awake() => button = GetComponent<Button>();

        protected override void Update()
        {
            // Under a panel the fight stands still and the panel's own buttons have the keys.
            if (button == null || Time.timeScale == 0f || KeyRebindButton.Capturing) return;
            if (!Input.GetKeyDown(key) && (alternative == KeyCode.None || !Input.GetKeyDown(alternative))) return;
            if (button.isActiveAndEnabled && button.IsInteractable()) button.onClick.Invoke();
        }
    }
}
