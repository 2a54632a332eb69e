/*
 * Turns a held finger into two virtual axes, with the stick centred wherever the finger lands.
 * Pressed stores that centre, Held runs the offset through TouchMath.StickAxes and writes the
 * result to VirtualInput and to axes, and Released zeroes both. Draw uses the same centre and
 * axes, so the knob shows the output after the dead zone, not the raw finger position.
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
    /// <summary>The movement stick: the finger's offset from where it went down drives two virtual axes.</summary>
    public sealed class TouchJoystick : TouchControl
    {
        public string horizontalAxis = "Horizontal";
        public string verticalAxis = "Vertical";
        /// <summary>Travel of the knob in reference pixels.</summary>
        public float radius = 70f;
        public float deadZone = 0.12f;
        public Sprite? baseSprite;
        public Sprite? knobSprite;

        Vector2 centre;
        public Vector2 axes { get; private set; }

        public TouchJoystick()
        {
            area = new Rect(30f, 380f, 330f, 320f);
        }

        protected override void Pressed(Vector2 p)
        {
            centre = p;
            // The offset is zero here, so both axes are written as 0 in the frame of the press.
            Held(p);
        }

        protected override void Held(Vector2 p)
        {
            // Screen y runs down; the stick's "up" is forward.
            Vector2 a = TouchMath.StickAxes(new Vector2(centre.x, -centre.y), radius * Scale, new Vector2(p.x, -p.y), deadZone);
            // With a dead zone of 0.12, a finger at half the travel gives (0.5 - 0.12) / 0.88 =
            // 0.43 along its direction; from full travel outwards the length stays 1.
            axes = a;
            VirtualInput.SetAxis(horizontalAxis, a.x);
            VirtualInput.SetAxis(verticalAxis, a.y);
        }

        protected override void Released()
        {
            axes = Vector2.zero;
            VirtualInput.SetAxisZero(horizontalAxis);
            VirtualInput.SetAxisZero(verticalAxis);
        }

        protected override void Draw(DrawList2D list)
        {
            float k = Scale, r = radius * k;
            Rect a = ScreenArea;
            // Without a finger the stick rests inside its area: the default area at scale 1 puts
            // it at (30 + 132, 380 + 176) = (162, 556).
            Vector2 c = IsHeld ? centre : new Vector2(a.x + a.width * 0.4f, a.y + a.height * 0.55f);
            var b = new Rect(c.x - r, c.y - r, 2f * r, 2f * r);
            if (baseSprite is not null) list.AddSprite(b, baseSprite, color);
            else list.AddRect(b, color.WithAlpha(color.a * 0.6f));
            Vector2 knob = c + new Vector2(axes.x, -axes.y) * r;
            float kr = r * 0.45f;
            var kb = new Rect(knob.x - kr, knob.y - kr, 2f * kr, 2f * kr);
            if (knobSprite is not null) list.AddSprite(kb, knobSprite, color.WithAlpha(0.8f));
            else list.AddRect(kb, color.WithAlpha(0.8f));
        }
    }
}
