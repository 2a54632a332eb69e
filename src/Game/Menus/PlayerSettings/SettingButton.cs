using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// A settings button that shows its choice on its own caption and steps to the next one when clicked:
    /// aim held or toggled, on-screen controls automatic or always, difficulty.
    /// </summary>
    public class SettingButton : MonoBehaviour
    {
        public enum Kind { AimMode, TouchControls, Difficulty }

        public Kind kind;
        public Text? caption;

        protected override void OnEnable() => Refresh();

        public void Click()
        {
            MenuClickSound.Play();
            switch (kind)
            {
                case Kind.AimMode: ControlSettings.AimToggle = !ControlSettings.AimToggle; break;
                case Kind.TouchControls: ControlSettings.TouchControlsOn = !ControlSettings.TouchControlsOn; ControlSettings.Apply(); break;
                default: DifficultySetting.Next(); break;
            }
            Refresh();
        }

        public void Refresh()
        {
            // Built inside a panel not yet shown, the caption may not have been found then.
            if (caption == null) caption = GetComponentInChildren<Text>(true);
            if (caption != null) caption.text = CaptionFor(kind);
        }

        public static string CaptionFor(Kind kind) => kind switch
        {
            Kind.AimMode => ControlSettings.AimToggle ? "AIM: TOGGLE" : "AIM: HOLD",
            Kind.TouchControls => ControlSettings.TouchControlsOn ? "TOUCH CONTROLS: ON" : "TOUCH CONTROLS: AUTO",
            _ => "DIFFICULTY: " + DifficultySetting.Label(DifficultySetting.Current),
        };
    }
}
