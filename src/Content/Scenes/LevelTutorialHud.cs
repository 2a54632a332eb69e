/*
 * Builds the tutorial's panel once, in the state of its first step: step 1, the stick, the look
 * pad and the MOVE pointer are active, while the other steps, the skip button, the fire button and
 * its pointer start switched off. Nothing here moves the tutorial on; the finished root goes to
 * the InGameController through tutorialPanel, and the skip button calls back into it. The UI
 * labels are placed from anchors, the touch controls by rectangles in a 1280 by 720 space.
 */
using Content.Templates;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Kits.Character;
using Kits.Touch;
using static Content.Templates.UiBuild;

namespace Content.Scenes
{
    /// <summary>
    /// The guided tutorial's screen: the instruction box with its three steps (keys, mouse and on-screen
    /// controls named), the skip button shown on a replay, and the tutorial's own stick, look pad and fire
    /// button with the pointers that highlight them.
    /// </summary>
    public static class LevelTutorialHud
    {
        /// <summary>
        /// Build returns nothing and hands over only the root, so these names and the nesting below
        /// are how other code can find a single part. Instructions is the parent of the three steps
        /// and of Skip.
        /// </summary>
        public const string Instructions = "Instructions", Step1 = "Step1", Step2 = "Step2", Step3 = "Step3", Skip = "SkipButton";
        public const string Joystick = "TutJoystick", TouchPad = "TutTouchPad", Fire = "TutFireButton", JoystickPointer = "JoystickPointer", FirePointer = "FirePointer";

        /// <summary>
        /// The name doubles as the object's name and as the test for which step starts visible.
        /// Headings carry their own "OF 3", so adding a step means editing all the titles.
        /// </summary>
        static readonly (string name, string title, string text)[] Steps =
        {
            (Step1, "STEP 1 OF 3: TAKE COVER", "USE THE WASD KEYS (LEFT STICK, OR DRAG THE STICK AT BOTTOM LEFT) TO WALK TO THE GLOWING CIRCLE BEHIND THE CRATES ON YOUR LEFT."),
            (Step2, "STEP 2 OF 3: AIM", "TURN WITH THE MOUSE (RIGHT STICK, OR DRAG ON THE RIGHT HALF) AND PUT THE CROSSHAIR ON THE TRAINING SOLDIER."),
            (Step3, "STEP 3 OF 3: FIRE", "CLICK THE LEFT MOUSE BUTTON (RIGHT TRIGGER, OR TAP FIRE) AND KEEP SHOOTING UNTIL HE IS DOWN."),
        };

        public static void Build(GameObject canvas, InGameController game)
        {
            RectTransform root = Stretch(canvas, "TutorialPanel");
            GameObject r = root.gameObject;
            Image box = Panel(r, Instructions, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(640f, 150f), HudPanel);
            Label(box.gameObject, "Title", "TRAINING", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 30f), 18, color: TextMuted);
            foreach ((string name, string title, string text) in Steps)
            {
                // The steps are stretched over the same box and lie on top of each other, so no
                // more than one should be active at a time.
                RectTransform step = Stretch(box.gameObject, name);
                Label(step.gameObject, "Heading", title, Centre, new Vector2(0f, 18f), new Vector2(600f, 36f), 28, color: Accent).fontStyle = FontStyle.Bold;
                Text t = Label(step.gameObject, "Text", text, Centre, new Vector2(0f, -34f), new Vector2(600f, 60f), 20);
                // The step texts are longer than one line of the 600 wide label, so they have to
                // wrap.
                t.horizontalOverflow = HorizontalWrapMode.Wrap;
                step.gameObject.SetActive(name == Step1);
            }
            // Skip hangs on the box, not on a step, so a change of step does not hide it. The
            // click and the K key belong to the same object.
            Button skip = Button(box.gameObject, Skip, "SKIP (K)", new Vector2(1f, 1f), new Vector2(-72f, -26f), new Vector2(124f, 40f), ButtonRed, game.skipbtnTut, 20);
            skip.gameObject.AddComponent<HudKey>().key = KeyCode.K;
            skip.gameObject.SetActive(false);

            var joy = new GameObject(Joystick);
            joy.transform.SetParent(r.transform, false);
            TouchJoystick tj = joy.AddComponent<TouchJoystick>();
            // Y counts downwards here: 475 + 220 = 695, which leaves 25 units to the bottom edge
            // of 720.
            tj.area = new Rect(28f, 475f, 240f, 220f);
            tj.baseSprite = Sprites.Ring;
            tj.knobSprite = Sprites.Circle;
            tj.color = new Color(1f, 1f, 1f, 0.6f);

            var pad = new GameObject(TouchPad);
            pad.transform.SetParent(r.transform, false);
            TouchPad tp = pad.AddComponent<TouchPad>();
            // It spans x 720 to 1000 and the fire button starts at 1120, so the two areas do not
            // overlap and a press on FIRE is not also a look drag.
            tp.area = new Rect(720f, 280f, 280f, 420f);
            tp.anchorRight = true;
            tp.visible = false;

            const float fire = 136f;
            var fireObject = new GameObject(Fire);
            fireObject.transform.SetParent(r.transform, false);
            TouchButton fb = fireObject.AddComponent<TouchButton>();
            fb.buttonName = KitInputNames.Fire;
            fb.label = "FIRE";
            // A square kept 24 units from the right and bottom edges: x = 1280 - 24 - 136 = 1120
            // and y = 720 - 24 - 136 = 560.
            fb.area = new Rect(1280f - 24f - fire, 720f - 24f - fire, fire, fire);
            fb.anchorRight = true;
            fb.sprite = Sprites.Circle;
            fb.color = new Color(0.75f, 0.2f, 0.18f, 0.55f);
            fb.pressedColor = new Color(0.96f, 0.68f, 0.12f, 0.75f);
            fb.font = game.fontGlobal;
            fireObject.SetActive(false);

            Pointer(r, JoystickPointer, new Vector2(0f, 0f), new Vector2(124f, 250f), "MOVE");
            // The offset of -92 is the fire button's centre measured from the right edge, 24 + 136
            // / 2, so move both together. It starts hidden, as the button does.
            Pointer(r, FirePointer, new Vector2(1f, 0f), new Vector2(-92f, 215f), "FIRE").SetActive(false);
            game.tutorialPanel = r;
        }

        /// <summary>
        /// Makes a caption with a stem under one holder and returns the holder, so that switching
        /// it off hides both. The anchor is the screen corner nearest the control; the offset is
        /// counted from there, with y upwards.
        /// </summary>
        static GameObject Pointer(GameObject parent, string name, Vector2 anchor, Vector2 at, string caption)
        {
            RectTransform holder = Rect(parent, name, anchor, at, new Vector2(120f, 90f));
            holder.gameObject.AddComponent<ShownWithTouchControls>();
            Label(holder.gameObject, "Caption", caption, Centre, new Vector2(0f, 18f), new Vector2(120f, 28f), 22, color: Accent).fontStyle = FontStyle.Bold;
            // A stem down to the control it names, right below.
            Panel(holder.gameObject, "Arrow", Centre, new Vector2(0f, -14f), new Vector2(6f, 30f), Accent, Sprites.WhiteSquare).raycastTarget = false;
            return holder.gameObject;
        }
    }
}
