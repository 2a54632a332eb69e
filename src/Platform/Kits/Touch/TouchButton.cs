/*
 * Turns the one finger the base class tracks into a virtual button press. The base Update calls
 * Pressed when a finger lands inside the area and Released when it lifts or is lost, and disabling
 * the control calls Released as well. Both pass the change to VirtualInput under buttonName, with
 * a flag that keeps each button-up tied to an earlier button-down.
 */
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Touch
{
    /// <summary>An on-screen button that holds a virtual button while a finger is on it.</summary>
    public sealed class TouchButton : TouchControl
    {
        public string buttonName = "Fire";
        public string label = "FIRE";
        public Sprite? sprite;
        public Font? font;
        public Color pressedColor = new(1f, 0.55f, 0.2f, 0.6f);

        bool down;

        protected override void Pressed(Vector2 p)
        {
            down = true;
            VirtualInput.SetButtonDown(buttonName);
        }

        protected override void Held(Vector2 p) { }

        protected override void Released()
        {
            // OnDisable reaches this through DropRegisteredControls even when no finger is held;
            // without the check it would send a button-up for a press this control never made.
            if (!down) return;
            down = false;
            VirtualInput.SetButtonUp(buttonName);
        }

        protected override void Draw(DrawList2D list)
        {
            Rect r = ScreenArea;
            Color c = IsHeld ? pressedColor : color;
            if (sprite is not null) list.AddSprite(r, sprite, c);
            else list.AddRect(r, c);
            if (label.Length > 0)
                list.AddText(r, label, font ?? Font.Default, r.height * 0.28f, Color.white, TextAnchor.MiddleCenter);
        }
    }
}
