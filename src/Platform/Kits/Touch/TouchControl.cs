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
    /// <summary>
    /// Base of the on-screen controls: owns at most one finger that went down inside its area (the mouse
    /// counts as a finger while the cursor is free), and draws itself on the HUD.
    /// </summary>
    public abstract class TouchControl : MonoBehaviour
    {
        /// <summary>Area in 1280 x 720 reference pixels, y down from the top-left; anchored to the right edge when <see cref="anchorRight"/>.</summary>
        public Rect area;
        public bool anchorRight;
        public Color color = new(1f, 1f, 1f, 0.35f);
        public bool visible = true;

        protected int finger = -1;
        protected Vector2 fingerPosition;
        protected Vector2 fingerDelta;

        public bool IsHeld => finger >= 0;

        /// <summary>Reference-to-screen scale.</summary>
        protected static float Scale => Screen.height / 720f;

        /// <summary>The area in screen pixels, y down.</summary>
        public Rect ScreenArea
        {
            get
            {
                float k = Scale;
                float x = anchorRight ? Screen.width - (1280f - area.x) * k : area.x * k;
                return new Rect(x, area.y * k, area.width * k, area.height * k);
            }
        }

        /// <summary>Whether the control is up: only while the player plays by touch or chose the on-screen controls.</summary>
        public static bool InUse => Input.touchControlsShown;

        protected override void Update()
        {
            if (!InUse)
            {
                if (finger >= 0) Release();
                return;
            }
            // Mouse look owns the mouse while the cursor is captured.
            bool mouseIsTouch = Cursor.lockState != CursorLockMode.Locked;
            fingerDelta = Vector2.zero;
            bool seen = false;
            int n = Input.touchCount;
            for (int i = 0; i < n; i++)
            {
                Engine.InputHandling.Touch t = Input.GetTouch(i);
                if (t.fingerId == 0 && !mouseIsTouch) continue;
                var p = new Vector2(t.position.x, Screen.height - t.position.y);
                if (finger < 0 && t.phase == TouchPhase.Began && ScreenArea.Contains(p))
                {
                    finger = t.fingerId;
                    fingerPosition = p;
                    Pressed(p);
                    seen = true;
                    continue;
                }
                if (t.fingerId != finger) continue;
                seen = true;
                fingerDelta = new Vector2(t.deltaPosition.x, t.deltaPosition.y);
                fingerPosition = p;
                if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) { Release(); break; }
                Held(p);
            }
            if (finger >= 0 && !seen) Release();
        }

        void Release()
        {
            finger = -1;
            Released();
        }

        /// <summary>Lets go of the finger and resets every axis and button this control drives.</summary>
        public void DropRegisteredControls()
        {
            finger = -1;
            fingerDelta = Vector2.zero;
            Released();
        }

        protected override void OnDisable() => DropRegisteredControls();

        protected abstract void Pressed(Vector2 screenPoint);
        protected abstract void Held(Vector2 screenPoint);
        protected abstract void Released();

        protected override void OnGUI()
        {
            GameHost? host = GameHost.Current;
            if (host is null || !visible || !InUse) return;
            Draw(host.Rendering.Overlay);
        }

        protected abstract void Draw(DrawList2D list);
    }
}
