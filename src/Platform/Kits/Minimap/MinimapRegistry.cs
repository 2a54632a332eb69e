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
namespace Kits.Minimap
{
    /// <summary>The items the radar shows: every enabled <see cref="MinimapItem"/> of the host.</summary>
    public static class MinimapRegistry
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public List<MinimapItem> items = new(64);
        }

        static PerHost Own => HostState<PerHost>.Current;

        static List<MinimapItem> items { get => Own.items; set => Own.items = value; }

        public static int Count => items.Count;
        public static MinimapItem Get(int i) => items[i];

        internal static void Add(MinimapItem item)
        {
            if (!items.Contains(item)) items.Add(item);
        }

        internal static void Remove(MinimapItem item) => items.Remove(item);

        /// <summary>Drops entries whose objects are gone.</summary>
        internal static void Prune()
        {
            for (int i = items.Count - 1; i >= 0; i--)
                if (items[i] == null) items.RemoveAt(i);
        }
    }
}
