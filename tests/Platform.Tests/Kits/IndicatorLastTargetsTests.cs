using System.Collections.Generic;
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
using Kits.Indicators;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>The last few targets of a style are marked in view too, over their heads, with the distances above the icons and apart.</summary>
    public sealed class IndicatorLastTargetsTests
    {
        public static IEnumerable<object[]> Cases => new[]
        {
            // targets in view, of them inactive, threshold, icons expected
            new object[] { 3, 0, 2, 0 },
            new object[] { 2, 0, 2, 2 },
            new object[] { 1, 0, 2, 1 },
            // an inactive target (a wave not yet out) is not about
            new object[] { 3, 1, 2, 2 },
            // no threshold: targets in view get no icon however few
            new object[] { 1, 0, 0, 0 },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Targets_in_view_are_marked_only_when_few_are_left(int targets, int inactive, int atMost, int expected)
        {
            using var host = new HeadlessHost();
            Sprite arrow = new(new Texture2D(4, 4), "arrow"), icon = new(new Texture2D(4, 4), "icon");
            Camera? cam = null;
            host.RegisterScene("S", () =>
            {
                var camObject = new GameObject("cam") { tag = "MainCamera" };
                cam = camObject.AddComponent<Camera>();
                var m = new GameObject("hud").AddComponent<OffScreenIndicatorManager>();
                m.indicatorStyles.Add(new IndicatorStyle
                {
                    name = "Enemy",
                    arrowSprite = arrow,
                    onScreenSprite = icon,
                    onScreenRotation = 180f,
                    showOnScreenWhenAtMost = atMost,
                    height = 2.5f,
                    size = 30f,
                });
                for (int i = 0; i < targets; i++)
                {
                    var t = new GameObject("enemy" + i);
                    t.transform.position = new Vector3(-0.5f + 0.5f * i, 0f, 20f);   // side by side: their labels would meet
                    m.AddIndicator(t.transform, 0);
                    if (i < inactive) t.SetActive(false);
                }
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);

            var icons = new List<DrawCommand2D>();
            var labels = new List<Rect>();
            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands)
            {
                if (c.Kind == DrawKind2D.Sprite && ReferenceEquals(c.Sprite, icon)) icons.Add(c);
                if (c.Kind == DrawKind2D.Text && c.Text is not null && c.Text.EndsWith('m')) labels.Add(c.Rect);
            }
            Assert.Equal(expected, icons.Count);
            Assert.Equal(expected, labels.Count);
            // Overlay y runs down: the icon points down from above the head, the distance above the icon.
            float headY = Screen.height - cam!.WorldToScreenPoint(new Vector3(0f, 1.8f, 20f)).y;
            for (int i = 0; i < icons.Count; i++)
            {
                Assert.Equal(180f, icons[i].Rotation);
                Assert.True(icons[i].Rect.y + icons[i].Rect.height < headY, "the icon covers the target");
                Assert.True(labels[i].y + labels[i].height <= icons[i].Rect.y + 0.01f, "the distance is not above the icon");
                for (int j = 0; j < i; j++)
                    Assert.False(labels[i].Overlaps(labels[j]), "two distances are written over each other");
            }
        }
    }
}
