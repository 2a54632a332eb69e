using System.Collections.Generic;
using Engine;

namespace Kits.Navigation
{
    /// <summary>
    /// The navigation grid of a scene, built from its static solid colliders (those without a rigid body,
    /// not triggers, on the layers in <see cref="obstacleMask"/>) the first time it is asked for.
    /// </summary>
    public sealed class NavigationWorld : MonoBehaviour
    {
        static NavigationWorld? current;

        /// <summary>Walkable area: the ground footprint to cover.</summary>
        public Bounds area = new(Vector3.zero, new Vector3(100f, 4f, 100f));
        public float cellSize = 0.5f;
        public float agentRadius = 0.45f;
        /// <summary>Colliders lower than this above the ground are walked over (kerbs, steps).</summary>
        public float minObstacleHeight = 0.35f;
        public int obstacleMask = 1;

        NavGrid? grid;
        Pathfinder? finder;

        static NavigationWorld() => HostStatics.Track(typeof(NavigationWorld));

        public static NavigationWorld? Current
        {
            get
            {
                if (current != null) return current;
                current = FindObjectOfType<NavigationWorld>();
                return current;
            }
        }

        public NavGrid Grid { get { EnsureBuilt(); return grid!; } }
        public Pathfinder Finder { get { EnsureBuilt(); return finder!; } }

        protected override void Awake()
        {
            if (current == null) current = this;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(current, this)) current = null;
        }

        /// <summary>Builds the grid now from the colliders in the scene (again, after the scene changed).</summary>
        public void Rebuild()
        {
            var boxes = new List<Bounds>();
            float ground = area.min.y;
            foreach (Collider c in FindObjectsOfType<Collider>())
            {
                if (c.isTrigger || c.attachedRigidbody != null || c is CharacterController) continue;
                if ((obstacleMask & (1 << c.gameObject.layer)) == 0) continue;
                Bounds b = c.bounds;
                if (b.max.y < ground + minObstacleHeight) continue;
                // The ground itself: a wide slab under the walking height.
                if (b.max.y <= ground + 0.2f + minObstacleHeight && b.size.x > area.size.x * 0.5f) continue;
                boxes.Add(b);
            }
            grid = NavGrid.Build(area, boxes, cellSize, agentRadius);
            grid.GroundY = ground;
            finder = new Pathfinder(grid);
        }

        void EnsureBuilt()
        {
            if (grid is null) Rebuild();
        }

        public bool FindPath(Vector3 from, Vector3 to, NavPath path) => Finder.FindPath(from, to, path);
    }
}
