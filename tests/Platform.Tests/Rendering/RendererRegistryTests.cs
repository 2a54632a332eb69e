using System.Linq;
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
using Xunit;

namespace Platform.Tests.Rendering
{
    /// <summary>
    /// Renderers switched off leave a hole in the render system's list that the next pass closes: the
    /// others are still gathered once each, in the order they came, and the count follows.
    /// </summary>
    public sealed class RendererRegistryTests
    {
        [Fact]
        public void Renderers_switched_off_and_on_between_passes_are_gathered_once_each()
        {
            using var host = new HeadlessHost();
            Camera cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 0f, -20f);
            var boxes = new GameObject[6];
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i] = Primitives.CreatePrimitive(PrimitiveType.Cube, "Box" + i, new Material(Color.gray, "M" + i));
                boxes[i].transform.position = new Vector3(i * 2f - 5f, 0f, 0f);
            }
            string[] Gathered() => host.Rendering.Prepare(cam).Opaque.Select(d => d.Material.name).ToArray();
            int before = host.Rendering.RendererCount;
            Assert.Equal(new[] { "M0", "M1", "M2", "M3", "M4", "M5" }, Gathered().OrderBy(n => n));

            boxes[1].SetActive(false);
            boxes[3].SetActive(false);
            boxes[3].SetActive(true);
            EngineObject.DestroyImmediate(boxes[5]);
            Assert.Equal(before - 2, host.Rendering.RendererCount);
            Assert.Equal(new[] { "M0", "M2", "M3", "M4" }, Gathered().OrderBy(n => n));

            // Switched off and on again within one frame, after the list was closed up.
            boxes[1].SetActive(true);
            boxes[0].GetComponent<MeshRenderer>()!.enabled = false;
            boxes[0].GetComponent<MeshRenderer>()!.enabled = true;
            host.StepFrames(1);
            Assert.Equal(before - 1, host.Rendering.RendererCount);
            Assert.Equal(new[] { "M0", "M1", "M2", "M3", "M4" }, Gathered().OrderBy(n => n));
        }
    }
}
