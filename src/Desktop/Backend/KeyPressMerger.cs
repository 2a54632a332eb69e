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
namespace Desktop.Backend
{
    /// <summary>
    /// Joins the window's queue of key presses with the keys held at poll time. A key pressed and let go
    /// between two polls is already up when the frame looks, so only the queue knows of it: such a key is
    /// written as held for that one frame, which the input system turns into a press this frame and a
    /// release the next. A new press of a key that read as held last frame means it was let go in
    /// between: it reads as released this frame and pressed the next, so no press is lost.
    /// </summary>
    internal sealed class KeyPressMerger
    {
        readonly (KeyCode key, int code)[] map;
        readonly int[] entryOfCode;
        readonly bool[] queued, carried, written;

        public KeyPressMerger((KeyCode key, int code)[] map)
        {
            this.map = map;
            int max = 0;
            foreach (var (_, code) in map) max = Math.Max(max, code);
            entryOfCode = new int[max + 1];
            Array.Fill(entryOfCode, -1);
            for (int i = 0; i < map.Length; i++) entryOfCode[map[i].code] = i;
            queued = new bool[map.Length];
            carried = new bool[map.Length];
            written = new bool[map.Length];
        }

        /// <summary>A press the window queued since the last poll; codes the game does not map are ignored.</summary>
        public void Queue(int code)
        {
            if ((uint)code < (uint)entryOfCode.Length && entryOfCode[code] >= 0) queued[entryOfCode[code]] = true;
        }

        /// <summary>Writes every mapped key, held or pressed since the last poll, and forgets the queue.</summary>
        public void Write(InputSystem input, Func<int, bool> isDown)
        {
            for (int i = 0; i < map.Length; i++)
            {
                bool held;
                if (queued[i] && written[i])
                {
                    held = false;
                    carried[i] = true;
                }
                else
                {
                    held = isDown(map[i].code) || queued[i] || carried[i];
                    carried[i] = false;
                }
                queued[i] = false;
                written[i] = held;
                input.SetKey(map[i].key, held);
            }
        }
    }
}
