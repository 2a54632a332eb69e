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
namespace Kits.Navigation
{
    /// <summary>
    /// The navigation grid of a scene, built from its static solid colliders (those without a rigid body,
    /// not triggers, on the layers in <see cref="obstacleMask"/>). A scene builder calls <see cref="BuildNow"/>
    /// while the scene loads; otherwise the grid is built the first time it is asked for.
    /// </summary>
    public sealed class NavigationWorld : MonoBehaviour
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public NavigationWorld? current;
            public int awake;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static NavigationWorld? current { get => Own.current; set => Own.current = value; }
        // Worlds awake in this host: without one, a path request must not search the scene.
        static int awake { get => Own.awake; set => Own.awake = value; }
        bool counted;

        /// <summary>Walkable area: the ground footprint to cover.</summary>
        public Bounds area = new(Vector3.zero, new Vector3(100f, 4f, 100f));
        public float cellSize = 0.5f;
        public float agentRadius = 0.45f;
        /// <summary>Colliders lower than this above the ground are walked over (kerbs, steps).</summary>
        public float minObstacleHeight = 0.35f;
        public int obstacleMask = 1;

        NavGrid? grid;
        Pathfinder? finder;

        public static NavigationWorld? Current
        {
            get
            {
                if (current != null || awake == 0) return current;
                current = FindObjectOfType<NavigationWorld>();
                return current;
            }
        }

        public bool IsBuilt => grid is not null;

        public NavGrid Grid { get { EnsureBuilt(); return grid!; } }
        public Pathfinder Finder { get { EnsureBuilt(); return finder!; } }

        protected override void Awake()
        {
            counted = true;
            awake++;
            if (current == null) current = this;
        }

        protected override void OnDestroy()
        {
            if (counted) awake--;
            counted = false;
            if (ReferenceEquals(current, this)) current = null;
        }

        /// <summary>Builds the grid now from the colliders in the scene (again, after the scene changed).</summary>
        public void Rebuild()
        {
            var colliders = new List<Collider>();
            foreach (Collider c in FindObjectsOfType<Collider>()) colliders.Add(c);
            Build(colliders);
        }

        /// <summary>
        /// Builds the grid from the colliders of this object's scene, including those of a scene still being
        /// built, so the first path of a fight costs a search and not a grid.
        /// </summary>
        public void BuildNow()
        {
            Scene? scene = gameObject.scene;
            if (scene == null) { Rebuild(); return; }
            var colliders = new List<Collider>();
            foreach (GameObject root in scene.roots) Collect(root.transform, colliders);
            Build(colliders);
        }

        static void Collect(Transform t, List<Collider> into)
        {
            GameObject go = t.gameObject;
            if (!go.activeSelf || go.destroyed) return;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c && !c.destroyed && c.enabled) into.Add(c);
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
        }

        void Build(List<Collider> colliders)
        {
            var boxes = new List<Bounds>();
            float ground = area.min.y;
            foreach (Collider c in colliders)
            {
                if (!c.enabled || c.isTrigger || c is CharacterController || UnderRigidbody(c)) continue;
                if ((obstacleMask & (1 << c.gameObject.layer)) == 0) continue;
                Bounds b = c.WorldBounds();
                if (b.max.y < ground + minObstacleHeight) continue;
                // The ground itself: a wide slab under the walking height.
                if (b.max.y <= ground + 0.2f + minObstacleHeight && b.size.x > area.size.x * 0.5f) continue;
                boxes.Add(b);
            }
            grid = NavGrid.Build(area, boxes, cellSize, agentRadius);
            grid.GroundY = ground;
            finder = new Pathfinder(grid);
        }

        // A body that moves is no obstacle of the grid; before the scene is born it has no physics yet.
        static bool UnderRigidbody(Collider c)
        {
            if (c.attachedRigidbody != null) return true;
            for (Transform? t = c.transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Rigidbody>() != null) return true;
            return false;
        }

        void EnsureBuilt()
        {
            if (grid is null) Rebuild();
        }

        public bool FindPath(Vector3 from, Vector3 to, NavPath path)
        {
            Pathfinder f = Finder;
            f.maxExpanded = cellsPerSearch;
            bool found = f.FindPath(from, to, path);
            if (budgetFrame == Time.frameCount) cellsLeft -= f.LastExpanded;
            return found;
        }

        /// <summary>Searches a frame may run; the rest wait for the next frames, so a crowd asking at once is no spike.</summary>
        public int searchesPerFrame = 12;
        /// <summary>Cells the searches of one frame may expand in all; once spent, the rest wait too.</summary>
        public int cellsPerFrame = 40000;
        /// <summary>Cells one search may expand before it gives up (a goal that cannot be reached).</summary>
        public int cellsPerSearch = 40000;
        int budgetFrame = -1;
        int searchesLeft, cellsLeft;

        /// <summary>Takes one search from this frame's budget; false when it is spent and the caller should ask again later.</summary>
        public bool TakeSearch()
        {
            int f = Time.frameCount;
            if (f != budgetFrame)
            {
                budgetFrame = f;
                searchesLeft = searchesPerFrame;
                cellsLeft = cellsPerFrame;
            }
            if (searchesLeft <= 0 || cellsLeft <= 0) return false;
            searchesLeft--;
            return true;
        }
    }
}
