/*
 * Checks that a running UI allocates no memory per frame once it has settled. Both tests build a
 * busy scene, then hand the host to `AllocatedOver`, which steps warm-up frames before it measures
 * and whose result must be zero. The first scene mixes many kinds of widgets that stay as they
 * are; the second changes its label texts each frame, so text layout cannot rest on an unchanged
 * string.
 */
using System;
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.UI
{
    /// <summary>
    /// Xunit does not run tests of one collection in parallel with each other, which keeps other
    /// tests in this collection from allocating during a measurement.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class SteadyFrameTests
    {
        sealed class HudGui : MonoBehaviour
        {
            public int Clicks;
            protected override void OnGUI()
            {
                GUI.depth = 1;
                GUI.Box(new Rect(10, 10, 200, 80), "Score");
                GUI.Label(new Rect(20, 30, 180, 30), "Wave 3");
                if (GUI.Button(new Rect(20, 60, 100, 24), "Pause")) Clicks++;
            }
        }

        /// <summary>An ammo counter: a new (pre-built) string every frame, as HUDs do.</summary>
        sealed class Counter : MonoBehaviour
        {
            /// <summary>
            /// Built once, so assigning them allocates no string. They differ in length and one has
            /// a line break, so the layout really changes.
            /// </summary>
            static readonly string[] texts = { "Ammo 30 / 90 rounds", "Ammo 29 / 90 rounds", "Reloading\nplease wait", "Ammo 7 / 12" };
            /// <summary>
            /// Starts empty, not null, so `Update` has something to loop over even before the test
            /// assigns the labels.
            /// </summary>
            public Text[] labels = System.Array.Empty<Text>();
            int n;
            protected override void Update()
            {
                n++;
                foreach (Text t in labels) t.text = texts[n % texts.Length];
            }
        }

        static long AllocatedOver(HeadlessHost host, int frames)
        {
            // Sixty frames let caches and buffers fill first, since one-time allocations are not
            // what is tested. The measured run is a third of the count: 120 gives runs of 40
            // frames.
            host.StepFrames(60);
            return Allocations.Least(() => host.StepFrames(frames / 3));
        }

        [Fact]
        public void Hud_frame_allocates_nothing()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("HUD");
            // Extra canvases above and below the HUD give the sort order something to do in a
            // frame.
            UiScene.Canvas("Popup", 5);
            UiScene.Canvas("Below", -5);
            c.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            for (int i = 0; i < 20; i++)
            {
                Image img = UiScene.Image("Icon" + i, c.transform, 20 + i * 50, 20, 40, 40);
                img.sprite = Sprites.Coin;
                // Icons 0, 4, 8, 12 and 16 are half filled, so both image types are drawn.
                if (i % 4 == 0) { img.type = Image.Type.Filled; img.fillAmount = 0.5f; }
            }
            for (int i = 0; i < 8; i++)
            {
                Text t = UiScene.Rect("Label" + i, c.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(20, 100 + i * 40), new Vector2(300, 36))
                    .gameObject.AddComponent<Text>();
                // Label 0 combines markup with best fit, label 1 has best fit alone, and the
                // others use a fixed size.
                t.text = i == 0 ? "<b>Best</b> fit label" : "Label " + i;
                t.resizeTextForBestFit = i < 2;
            }
            for (int i = 0; i < 4; i++) UiScene.Button("Button" + i, c.transform, 900, 100 + i * 80);
            RectTransform mask = UiScene.Rect("List", c.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(400, 300), new Vector2(300, 200));
            mask.gameObject.AddComponent<RectMask2D>();
            mask.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
            mask.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (int i = 0; i < 5; i++) UiScene.Image("Row" + i, mask, 0, 0, 300, 40);
            new GameObject("Gui").AddComponent<HudGui>();
            AudioSource music = new GameObject("Music").AddComponent<AudioSource>();
            music.clip = AudioClip.Create("loop", 1000, 1, 1000);
            // Looping keeps the clip playing through warm-up and measurement.
            music.loop = true;
            music.Play();
            // Inside the first button, which spans 900..1100 by 100..160, so hover handling is
            // part of the measured frames.
            host.Input.Injector.MoveMouse(new Vector2(950, 120));   // hovering a button
            VirtualInput.SetAxis("Horizontal", 0.3f);

            Assert.Equal(0, AllocatedOver(host, 120));
        }

        [Fact]
        public void Labels_whose_text_changes_every_frame_allocate_nothing()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("HUD");
            var labels = new Text[4];
            for (int i = 0; i < labels.Length; i++)
            {
                Text t = UiScene.Rect("Label" + i, c.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(20, 100 + i * 60), new Vector2(90, 50))
                    .gameObject.AddComponent<Text>();
                // The two settings vary independently over the four labels, giving wrap and
                // overflow both with and without best fit.
                t.horizontalOverflow = i % 2 == 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
                t.resizeTextForBestFit = i >= 2;
                labels[i] = t;
            }
            new GameObject("Counter").AddComponent<Counter>().labels = labels;

            Assert.Equal(0, AllocatedOver(host, 120));
        }
    }
}
