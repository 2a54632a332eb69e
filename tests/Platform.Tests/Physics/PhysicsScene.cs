/*
 * Gives physics tests a running world without a window, plus short builders for boxes, balls and a
 * floor. The constructor starts the host and loads an empty scene; the builders are static and
 * take no host, so tests construct this object first, then build, call Steps and dispose it.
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
using Engine.UI.Gui;
namespace Platform.Tests.Physics
{
    /// <summary>A headless host with an empty scene and builders for the usual test bodies.</summary>
    internal sealed class PhysicsScene : IDisposable
    {
        public readonly HeadlessHost Host;

        public PhysicsScene()
        {
            Host = new HeadlessHost();
            // One frame lasts exactly one fixed step, which lets Steps count frames.
            Host.FrameTime = 0.02;
            Host.RegisterScene("Empty", () => { });
            Host.LoadFirstScene("Empty");
        }

        /// <summary>
        /// Has no Rigidbody, so it is a static obstacle. The size goes on the collider and leaves
        /// the transform's scale alone.
        /// </summary>
        public static GameObject Box(string name, Vector3 pos, Vector3 size, int layer = 0, string tag = "Untagged")
        {
            var go = new GameObject(name) { layer = layer, tag = tag };
            go.transform.position = pos;
            go.AddComponent<BoxCollider>().size = size;
            return go;
        }

        public static GameObject Ball(string name, Vector3 pos, float radius = 0.5f, bool dynamic = true)
        {
            var go = new GameObject(name);
            go.transform.position = pos;
            go.AddComponent<SphereCollider>().radius = radius;
            if (dynamic) go.AddComponent<Rigidbody>();
            return go;
        }

        /// <summary>
        /// Here y is the top surface: the box is 1 thick and centred half a unit lower.
        /// </summary>
        public static GameObject Floor(float y = 0f) => Box("Floor", new Vector3(0f, y - 0.5f, 0f), new Vector3(100f, 1f, 100f));

        /// <summary>Runs fixed steps (one per frame at the 0.02 s frame time).</summary>
        public void Steps(int n) => Host.StepFrames(n);

        public void Dispose() => Host.Dispose();
    }
}
