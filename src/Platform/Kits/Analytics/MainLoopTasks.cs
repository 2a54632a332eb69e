using System;
using System.Threading.Tasks;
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
namespace Kits.Analytics
{
    /// <summary>Continues a pending service answer on the game's main loop.</summary>
    public static class MainLoopTasks
    {
        /// <summary>Runs <paramref name="next"/> on the main loop at the frame after the task ends.</summary>
        public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> next)
        {
            GameHost host = GameHost.Current ?? throw new InvalidOperationException("No game is running.");
            // Synchronous continuation: the answer is set on the main loop, so the hand-over lands in the next frame every time.
            task.ContinueWith(t => host.Post(() => next(t)), TaskContinuationOptions.ExecuteSynchronously);
        }
    }
}
