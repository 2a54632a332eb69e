using System;
using System.Collections.Generic;
using System.Text;

namespace Engine.InputHandling
{
    /// <summary>
    /// Desktop controls as data: each action has the keys (or mouse buttons) that trigger it. Players
    /// rebind them; the set lives in the save as compact text "Action=Key|Key;Action=Key".
    /// </summary>
    public sealed class KeyBindings
    {
        public const string PrefsKey = "keybindings";

        public const string MoveForward = "MoveForward", MoveBack = "MoveBack", MoveLeft = "MoveLeft", MoveRight = "MoveRight";
        public const string Fire = "Fire", Aim = "Aim", NextWeapon = "NextWeapon", Grenade = "Grenade", Use = "Use";
        public const string Crouch = "Crouch", Jump = "Jump", Reload = "Reload", Melee = "Melee", Pause = "Pause";

        static readonly (string action, KeyCode[] keys)[] defaults =
        {
            (MoveForward, new[] { KeyCode.W, KeyCode.UpArrow }),
            (MoveBack, new[] { KeyCode.S, KeyCode.DownArrow }),
            (MoveLeft, new[] { KeyCode.A, KeyCode.LeftArrow }),
            (MoveRight, new[] { KeyCode.D, KeyCode.RightArrow }),
            (Fire, new[] { KeyCode.Mouse0 }),
            (Aim, new[] { KeyCode.Mouse1 }),
            (NextWeapon, new[] { KeyCode.Tab, GamepadButtons.Y }),
            (Grenade, new[] { KeyCode.G, GamepadButtons.RightBumper }),
            (Use, new[] { KeyCode.E, GamepadButtons.B }),
            (Crouch, new[] { KeyCode.C, GamepadButtons.LeftBumper }),
            (Jump, new[] { KeyCode.Space }),
            (Reload, new[] { KeyCode.R, GamepadButtons.X }),
            (Melee, new[] { KeyCode.F, GamepadButtons.RightStick }),
            (Pause, new[] { KeyCode.Escape, GamepadButtons.Start }),
        };

        readonly Dictionary<string, KeyCode[]> map = new(StringComparer.Ordinal);
        readonly List<string> order = new();

        public KeyBindings() => ResetToDefaults();

        /// <summary>Actions in a stable order (defaults first, then added ones).</summary>
        public IReadOnlyList<string> Actions => order;

        /// <summary>Bumped on every change, so users of the table can refresh.</summary>
        public int Version { get; private set; }

        public void ResetToDefaults()
        {
            map.Clear();
            order.Clear();
            foreach (var (action, keys) in defaults) Put(action, (KeyCode[])keys.Clone());
            Version++;
        }

        public static KeyCode[] DefaultKeys(string action)
        {
            foreach (var (a, keys) in defaults)
                if (a == action) return (KeyCode[])keys.Clone();
            return Array.Empty<KeyCode>();
        }

        /// <summary>The keys of an action; empty when the action is unbound or unknown.</summary>
        public KeyCode[] Get(string action) => map.TryGetValue(action, out KeyCode[]? k) ? k : Array.Empty<KeyCode>();

        public bool Has(string action) => map.ContainsKey(action);

        /// <summary>Replaces the keys of an action.</summary>
        public void Set(string action, params KeyCode[] keys)
        {
            CheckActionName(action);
            var clean = new List<KeyCode>(keys.Length);
            foreach (KeyCode k in keys)
                if (k != KeyCode.None && !clean.Contains(k)) clean.Add(k);
            Put(action, clean.ToArray());
            Version++;
        }

        /// <summary>
        /// Binds <paramref name="key"/> as the <paramref name="slot"/>-th key of an action (appending past
        /// the end) and takes it away from every other action, so one key never does two things.
        /// </summary>
        public void Rebind(string action, int slot, KeyCode key)
        {
            CheckActionName(action);
            if (key == KeyCode.None) return;
            foreach (string other in order.ToArray())
                if (other != action && Array.IndexOf(map[other], key) >= 0)
                    map[other] = Array.FindAll(map[other], k => k != key);
            var keys = new List<KeyCode>(Get(action));
            keys.Remove(key);
            if (slot >= 0 && slot < keys.Count) keys[slot] = key;
            else keys.Add(key);
            Put(action, keys.ToArray());
            Version++;
        }

        void Put(string action, KeyCode[] keys)
        {
            if (!map.ContainsKey(action)) order.Add(action);
            map[action] = keys;
        }

        static void CheckActionName(string action)
        {
            if (string.IsNullOrWhiteSpace(action) || action.IndexOfAny(new[] { '=', ';', '|' }) >= 0)
                throw new ArgumentException($"'{action}' is not a valid action name.", nameof(action));
        }

        /// <summary>"MoveForward=W|UpArrow;Fire=Mouse0;..."</summary>
        public string Serialize()
        {
            var sb = new StringBuilder();
            foreach (string action in order)
            {
                if (sb.Length > 0) sb.Append(';');
                sb.Append(action).Append('=');
                KeyCode[] keys = map[action];
                for (int i = 0; i < keys.Length; i++)
                {
                    if (i > 0) sb.Append('|');
                    sb.Append(keys[i].ToString());
                }
            }
            return sb.ToString();
        }

        /// <summary>
        /// Reads saved text over the defaults. Unknown key names and malformed entries are skipped (and
        /// counted in <paramref name="skipped"/>), so a damaged save never loses the other bindings.
        /// </summary>
        public static KeyBindings Parse(string? text, out int skipped)
        {
            var b = new KeyBindings();
            skipped = 0;
            if (string.IsNullOrWhiteSpace(text)) return b;
            foreach (string entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = entry.IndexOf('=');
                string action = eq > 0 ? entry[..eq].Trim() : "";
                if (action.Length == 0) { skipped++; continue; }
                var keys = new List<KeyCode>();
                foreach (string name in entry[(eq + 1)..].Split('|', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (Enum.TryParse(name.Trim(), false, out KeyCode k) && Enum.IsDefined(k) && k != KeyCode.None) keys.Add(k);
                    else skipped++;
                }
                b.Set(action, keys.ToArray());
            }
            return b;
        }

        public static KeyBindings Load(PreferenceStore prefs)
        {
            KeyBindings b = Parse(prefs.GetString(PrefsKey), out int skipped);
            if (skipped > 0) Debug.LogWarning($"Key bindings: {skipped} unreadable entries in the save were skipped.");
            return b;
        }

        public void Save(PreferenceStore prefs) => prefs.SetString(PrefsKey, Serialize());

        public void CopyFrom(KeyBindings other)
        {
            map.Clear();
            order.Clear();
            foreach (string a in other.order) Put(a, (KeyCode[])other.map[a].Clone());
            Version++;
        }
    }
}
