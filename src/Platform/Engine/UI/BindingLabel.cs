using System.Text;

namespace Engine.UI
{
    /// <summary>
    /// Shows the keyboard or mouse keys bound to one or more actions ("W A S D", "RIGHT CLICK"), kept up to
    /// date when the player rebinds them. Gamepad buttons are left out: the label speaks to the keyboard.
    /// </summary>
    public sealed class BindingLabel : MonoBehaviour
    {
        public Text? text;
        /// <summary>The actions whose first keyboard or mouse key is shown, separated by spaces.</summary>
        public string[] actions = System.Array.Empty<string>();

        int shownVersion = -1;

        protected override void OnEnable() => Refresh();

        protected override void LateUpdate()
        {
            if (Input.keyBindings.Version != shownVersion) Refresh();
        }

        /// <summary>Shows the current keys again (after a prompt was shown in their place).</summary>
        public void Refresh()
        {
            if (text == null) return;
            KeyBindings bindings = Input.keyBindings;
            shownVersion = bindings.Version;
            text.text = Describe(bindings, actions);
        }

        /// <summary>The first keyboard or mouse key of each action, by its shown name; "-" for an action with none.</summary>
        public static string Describe(KeyBindings bindings, string[] actions)
        {
            var sb = new StringBuilder();
            foreach (string action in actions)
            {
                if (sb.Length > 0) sb.Append(' ');
                KeyCode key = KeyCode.None;
                foreach (KeyCode k in bindings.Get(action))
                    if (k < KeyCode.JoystickButton0) { key = k; break; }
                sb.Append(key == KeyCode.None ? "-" : KeyName(key));
            }
            return sb.ToString();
        }

        /// <summary>How a key is written on a help card.</summary>
        public static string KeyName(KeyCode k) => k switch
        {
            KeyCode.Mouse0 => "LEFT CLICK",
            KeyCode.Mouse1 => "RIGHT CLICK",
            KeyCode.Mouse2 => "MIDDLE CLICK",
            KeyCode.Escape => "ESC",
            KeyCode.Return => "ENTER",
            KeyCode.UpArrow => "UP",
            KeyCode.DownArrow => "DOWN",
            KeyCode.LeftArrow => "LEFT",
            KeyCode.RightArrow => "RIGHT",
            KeyCode.LeftShift or KeyCode.RightShift => "SHIFT",
            KeyCode.LeftControl or KeyCode.RightControl => "CTRL",
            KeyCode.LeftAlt or KeyCode.RightAlt => "ALT",
            >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
            _ => k.ToString().ToUpperInvariant(),
        };
    }
}
