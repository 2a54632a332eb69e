/*
 * Builds the host and the UI objects that the tests work on. `Host` loads an empty scene unless a
 * build function is given, so tests usually add their objects afterwards. `Button` builds on
 * `Image`, and `Image` on `Rect`, which sets up the transform.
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
namespace Platform.Tests.UI
{
    /// <summary>Small builders for UI trees in tests.</summary>
    internal static class UiScene
    {
        /// <summary>
        /// The fixed seed and size keep runs repeatable. The caller owns the returned host and must
        /// dispose it.
        /// </summary>
        public static HeadlessHost Host(int width = 1280, int height = 720, Action? build = null)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
            host.RegisterScene("UI", build ?? (() => { }));
            host.LoadFirstScene("UI");
            return host;
        }

        public static Canvas Canvas(string name, int order = 0, float match = 0.5f)
        {
            var go = new GameObject(name, typeof(RectTransform));
            Canvas c = go.AddComponent<Canvas>();
            c.sortingOrder = order;
            CanvasScaler s = go.AddComponent<CanvasScaler>();
            s.matchWidthOrHeight = match;
            return c;
        }

        /// <summary>An element with anchors, pivot, anchored position and size under a parent.</summary>
        public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
        {
            // Creating the object with a `RectTransform` is what makes the cast on the next line
            // valid.
            var go = new GameObject(name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent, false);
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            // `sizeDelta` is added to the span between the anchors. With equal anchors it is the
            // size itself; with anchors from zero to one, a size of zero fills the parent.
            rt.sizeDelta = size;
            rt.anchoredPosition = pos;
            return rt;
        }

        public static Image Image(string name, Transform parent, float x, float y, float w, float h)
        {
            // Anchors and pivot at zero make x and y the distance from the parent's lower left
            // corner to the element's own.
            RectTransform rt = Rect(name, parent, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(x, y), new Vector2(w, h));
            return rt.gameObject.AddComponent<Image>();
        }

        public static Button Button(string name, Transform parent, float x, float y, float w = 200, float h = 60)
        {
            Image img = Image(name, parent, x, y, w, h);
            Button b = img.gameObject.AddComponent<Button>();
            // Ties the button's visible state to the image on the same object.
            b.targetGraphic = img;
            return b;
        }
    }
}
