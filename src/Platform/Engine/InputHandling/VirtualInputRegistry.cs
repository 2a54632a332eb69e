using System;
using System.Collections.Generic;

namespace Engine.InputHandling
{
    /// <summary>
    /// Named virtual buttons and axes of one host, fed by on-screen controls, the player bot and the
    /// script driver. A press or release made during a frame shows as "down"/"up" for the whole next
    /// frame (or this frame, if made before it began), whatever order scripts run in. Buttons also read
    /// the keyboard through the key bindings ("Fire", "Jump", "Melee"...). The aim key is not one of them:
    /// it is held, where the on-screen AIM button toggles, so the player input reads it itself.
    /// </summary>
    public sealed class VirtualInputRegistry
    {
        sealed class Button
        {
            public bool held, pendingDown, pendingUp, down, up;
        }

        readonly InputSystem input;
        readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
        readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
        readonly List<Button> buttonList = new();

        internal VirtualInputRegistry(InputSystem input) { this.input = input; }

        /// <summary>When true (the default) bound keys feed the virtual buttons of the same name.</summary>
        public bool KeyboardFeedsButtons { get; set; } = true;

        /// <summary>Virtual button name -> key binding action that also drives it.</summary>
        public Dictionary<string, string> KeyboardAliases { get; } = new(StringComparer.Ordinal)
        {
            ["Fire"] = KeyBindings.Fire,
            ["Jump"] = KeyBindings.Jump,
            ["Melee"] = KeyBindings.Melee,
            ["Reload"] = KeyBindings.Reload,
            ["Grenade"] = KeyBindings.Grenade,
            ["Crouch"] = KeyBindings.Crouch,
            ["Use"] = KeyBindings.Use,
            ["Pause"] = KeyBindings.Pause,
            ["NextWeapon"] = KeyBindings.NextWeapon,
        };

        public bool ButtonExists(string name) => buttons.ContainsKey(name);
        public bool AxisExists(string name) => axes.ContainsKey(name);

        public void RegisterButton(string name) => GetOrAdd(name);
        public void RegisterAxis(string name) { if (!axes.ContainsKey(name)) axes[name] = 0f; }

        public void SetButtonDown(string name)
        {
            Button b = GetOrAdd(name);
            if (b.held) return;
            b.held = true;
            b.pendingDown = true;
        }

        public void SetButtonUp(string name)
        {
            Button b = GetOrAdd(name);
            if (!b.held) return;
            b.held = false;
            b.pendingUp = true;
        }

        public void SetAxis(string name, float value) => axes[name] = value;
        public void SetAxisZero(string name) => axes[name] = 0f;

        public bool GetButton(string name) =>
            (buttons.TryGetValue(name, out Button? b) && b.held) || KeyAction(name, 0);

        public bool GetButtonDown(string name) =>
            (buttons.TryGetValue(name, out Button? b) && b.down) || KeyAction(name, 1);

        public bool GetButtonUp(string name) =>
            (buttons.TryGetValue(name, out Button? b) && b.up) || KeyAction(name, 2);

        public float GetAxis(string name) => axes.TryGetValue(name, out float v) ? v : 0f;

        public float GetAxisRaw(string name)
        {
            float v = GetAxis(name);
            return v > 0f ? 1f : v < 0f ? -1f : 0f;
        }

        /// <summary>Drops every registered button and axis (the controls that fed them are gone).</summary>
        public void ClearAll()
        {
            buttons.Clear();
            buttonList.Clear();
            axes.Clear();
        }

        internal void BeginFrame()
        {
            for (int i = 0; i < buttonList.Count; i++)
            {
                Button b = buttonList[i];
                b.down = b.pendingDown;
                b.up = b.pendingUp;
                b.pendingDown = b.pendingUp = false;
            }
        }

        bool KeyAction(string name, int kind)
        {
            if (!KeyboardFeedsButtons) return false;
            if (!KeyboardAliases.TryGetValue(name, out string? action)) return false;
            return kind switch
            {
                0 => input.GetAction(action),
                1 => input.GetActionDown(action),
                _ => input.GetActionUp(action),
            };
        }

        Button GetOrAdd(string name)
        {
            if (!buttons.TryGetValue(name, out Button? b))
            {
                b = new Button();
                buttons[name] = b;
                buttonList.Add(b);
            }
            return b;
        }
    }
}
