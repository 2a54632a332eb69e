using System.Collections.Generic;
using Desktop.Backend;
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

namespace Desktop.Tests.Backend
{
    /// <summary>
    /// The window's press queue merged with the keys held at poll time, seen through the engine's input
    /// as a script sees it: a tap between two polls is a press this frame and a release the next.
    /// </summary>
    public class KeyPressMergerTests
    {
        const int CodeSpace = 32, CodeE = 69;

        /// <summary>A window whose queue and held keys the test sets before each frame.</summary>
        sealed class FakeWindowKeys : IHostBackend, IInputDevice
        {
            readonly KeyPressMerger merger = new(new[] { (KeyCode.Space, CodeSpace), (KeyCode.E, CodeE) });
            public readonly List<int> queue = new();
            public readonly HashSet<int> held = new();

            public IWindow? Window => null;
            public IRenderer? Renderer => null;
            public IInputDevice? InputDevice => this;
            public IAudioDevice? AudioDevice => null;

            public void Poll(InputSystem input)
            {
                foreach (int code in queue) merger.Queue(code);
                queue.Clear();
                merger.Write(input, code => held.Contains(code));
            }
        }

        /// <summary>
        /// Frames, comma-separated, for Space: 'q' queued since the last poll, 'h' held at poll time,
        /// 'e' E queued, 'x' codes the game does not map queued. What Space reads as each frame:
        /// D/. down, H/. held, U/. up.
        /// </summary>
        [Theory]
        [InlineData("tap inside one frame", "q,-,-", "DH. ..U ...")]
        [InlineData("press held over frames", "qh,h,-", "DH. .H. ..U")]
        [InlineData("held then let go", "qh,h,h,-", "DH. .H. .H. ..U")]
        [InlineData("two taps in following frames", "q,q,-,-", "DH. ..U DH. ..U")]
        [InlineData("let go and pressed again between polls", "qh,qh,h,-", "DH. ..U DH. ..U")]
        [InlineData("taps a frame apart", "q,-,q,-", "DH. ..U DH. ..U")]
        [InlineData("other and unmapped keys", "ex,-", "... ...")]
        public void Queued_presses_read_as_down_for_a_frame(string name, string frames, string expected)
        {
            var keys = new FakeWindowKeys();
            using var host = new HeadlessHost(backend: keys);
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Empty");
            var seen = new List<string>();
            foreach (string f in frames.Split(','))
            {
                if (f.Contains('q')) keys.queue.Add(CodeSpace);
                if (f.Contains('e')) keys.queue.Add(CodeE);
                if (f.Contains('x')) keys.queue.AddRange(new[] { 0, -5, 161, 100000 });
                keys.held.Clear();
                if (f.Contains('h')) keys.held.Add(CodeSpace);
                host.StepFrames(1);
                InputSystem input = host.Input;
                seen.Add((input.GetKeyDown(KeyCode.Space) ? "D" : ".") + (input.GetKey(KeyCode.Space) ? "H" : ".")
                    + (input.GetKeyUp(KeyCode.Space) ? "U" : "."));
            }
            Assert.True(expected == string.Join(" ", seen), $"{name}: expected {expected}, saw {string.Join(" ", seen)}");
        }

        [Fact]
        public void A_tap_reads_on_its_own_key_only()
        {
            var keys = new FakeWindowKeys();
            using var host = new HeadlessHost(backend: keys);
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Empty");
            keys.queue.Add(CodeE);
            host.StepFrames(1);
            Assert.True(host.Input.GetKeyDown(KeyCode.E));
            Assert.False(host.Input.GetKey(KeyCode.Space));
            host.StepFrames(1);
            Assert.True(host.Input.GetKeyUp(KeyCode.E));
        }
    }
}
