/*
 * Turns the movement of a finger, rather than its place, into two virtual axes. The base Update
 * tracks the finger and calls Held with the frame's fingerDelta; the override here then zeroes the
 * axes if the finger did not move. The pad is not drawn by default but still takes touches,
 * because visible only affects drawing.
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
    /// <summary>The look pad: a finger dragged across it turns the camera through two virtual axes.</summary>
    public sealed class TouchPad : TouchControl
    {
        public string horizontalAxis = "Mouse X";
        public string verticalAxis = "Mouse Y";
        /// <summary>Reference pixels of drag per unit of axis.</summary>
        public float pixelsPerUnit = 6f;

        public TouchPad()
        {
            area = new Rect(640f, 0f, 640f, 720f);
            // Keeps the pad against the right edge at every aspect ratio: its left side is
            // Screen.width - 640 * Scale.
            anchorRight = true;
            visible = false;
        }

        protected override void Pressed(Vector2 p) { }

        protected override void Held(Vector2 p)
        {
            // The delta is in screen pixels, so the divisor is scaled to match: on a screen 1440
            // high Scale is 2, and 12 pixels make one unit.
            Vector2 a = TouchMath.PadAxes(fingerDelta, pixelsPerUnit * Scale);
            VirtualInput.SetAxis(horizontalAxis, a.x);
            VirtualInput.SetAxis(verticalAxis, a.y);
        }

        protected override void Update()
        {
            // Must come first, as it refreshes fingerDelta and may release the finger, and the
            // test below relies on both.
            base.Update();
            // A still finger turns nothing.
            if (IsHeld && fingerDelta == Vector2.zero)
            {
                VirtualInput.SetAxisZero(horizontalAxis);
                VirtualInput.SetAxisZero(verticalAxis);
            }
        }

        protected override void Released()
        {
            VirtualInput.SetAxisZero(horizontalAxis);
            VirtualInput.SetAxisZero(verticalAxis);
        }

        protected override void Draw(DrawList2D list) => list.AddRect(ScreenArea, color.WithAlpha(0.05f));
    }
}
