/*
 * Turns script commands into calls on the calling host's InputInjector. Handlers only queue the
 * input and return Done at once; it takes effect when the next frame begins, so a script must let
 * a frame pass before checking the outcome.
 */
using System;

namespace Engine.InputHandling
{
    /// <summary>
    /// Input commands for test scripts: "key down|up|tap KEY", "button down|up|tap NAME" (virtual
    /// buttons), "axis NAME VALUE" (virtual axes) and "aim DX DY" (mouse motion in pixels).
    /// </summary>
    public static class InputScriptCommands
    {
        public static void Register()
        {
            // Runs from every InputSystem constructor, so these names can be registered more than
            // once.
            ScriptRunner.RegisterCommand("key", Key);
            ScriptRunner.RegisterCommand("button", Button);
            ScriptRunner.RegisterCommand("axis", Axis);
            ScriptRunner.RegisterCommand("aim", Aim);
        }

        static ScriptResult Key(ScriptCall call)
        {
            string name = call.Arg(1);
            // TryParse ignores case and also accepts bare numbers, so IsDefined rejects numbers
            // that match no key.
            if (!Enum.TryParse(name, true, out KeyCode key) || !Enum.IsDefined(key) || key == KeyCode.None)
                return ScriptResult.Fail($"unknown key '{name}'");
            InputInjector inj = call.Host.Input.Injector;
            switch (call.Arg(0))
            {
                case "down": inj.Press(key); break;
                case "up": inj.Release(key); break;
                // Any other word taps: queued during frame 10, the key goes down in frame 11 and
                // up in 12.
                default: inj.Tap(key); break;
            }
            return ScriptResult.Done;
        }

        static ScriptResult Button(ScriptCall call)
        {
            InputInjector inj = call.Host.Input.Injector;
            string name = call.Arg(1);
            switch (call.Arg(0))
            {
                case "down": inj.SetVirtualButton(name, true); break;
                case "up": inj.SetVirtualButton(name, false); break;
                default: inj.TapVirtualButton(name); break;
            }
            return ScriptResult.Done;
        }

        static ScriptResult Axis(ScriptCall call)
        {
            // Not clamped here; "Horizontal" and "Vertical" clamp their sum to -1..1 when read.
            call.Host.Input.Injector.SetVirtualAxis(call.Arg(0), (float)call.Number(1));
            return ScriptResult.Done;
        }

        static ScriptResult Aim(ScriptCall call)
        {
            // Motion is scaled by 0.1 when read, so "aim 50 0" adds 5 to "Mouse X" for one frame.
            call.Host.Input.Injector.MoveAim(new Vector2((float)call.Number(0), (float)call.Number(1)));
            return ScriptResult.Done;
        }
    }
}
