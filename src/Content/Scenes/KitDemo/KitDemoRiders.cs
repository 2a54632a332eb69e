/*
 * Makes the moving enemies of the demos and the path they drive. Rider returns a template whose
 * factory assembles a car and gives it hit points, an optional reward and a WS_WaypointRider.
 * Route builds the matching scene object under WS_WaypointRider.RouteName, with waypoints in array
 * order and flat road pieces between them.
 */
using static Content.Scenes.KitDemo.KitDemoParts;

namespace Content.Scenes.KitDemo
{
    /// <summary>The cars that drive the demo routes, and the routes themselves.</summary>
    public static class KitDemoRiders
    {
        /// <summary>A little armoured car for the routes: its root sits at the middle of its body.</summary>
        public static Template Rider(string name, Color c, int hp, float speed, Template wreck, int money = 0)
        {
            return new Template("KitDemo/" + name, () =>
            {
                var go = new GameObject(name) { tag = EnemyTag };
                // One box on the root stands in for the whole car, because Part adds no colliders.
                // It reaches 0.55 up and down from the centre.
                go.AddComponent<BoxCollider>().size = new Vector3(1.4f, 1.1f, 2.2f);
                Part("Hull", PrimitiveType.Cube, go.transform, Vector3.zero, new Vector3(1.4f, 0.7f, 2.2f), c);
                Part("Cab", PrimitiveType.Cube, go.transform, new Vector3(0f, 0.5f, -0.2f), new Vector3(1f, 0.45f, 1f), new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f));
                Part("Lamp", PrimitiveType.Cube, go.transform, new Vector3(0f, 0.1f, 1.12f), new Vector3(0.9f, 0.15f, 0.05f), new Color(1f, 0.9f, 0.5f));
                for (int i = 0; i < 4; i++)
                {
                    // Even numbers go left and odd right, the first two in front: 0 is front left,
                    // 1 front right, 2 rear left, 3 rear right.
                    GameObject wheel = Part("Wheel" + i, PrimitiveType.Cylinder, go.transform,
                        new Vector3(i % 2 == 0 ? -0.75f : 0.75f, -0.3f, i < 2 ? 0.7f : -0.7f), new Vector3(0.55f, 0.12f, 0.55f), new Color(0.12f, 0.12f, 0.12f));
                    // A cylinder stands along its y axis; a quarter turn about z lays it along x
                    // like an axle.
                    wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
                }
                Shootable(go, hp, wreck);
                // With the default of 0 the component is left out and the car carries no reward.
                if (money > 0) go.AddComponent<WS_EnemyDead>().MoneyPlus = money;
                go.AddComponent<WS_WaypointRider>().movementSpeed = speed;
                return go;
            })
            { tag = EnemyTag };
        }

        /// <summary>The route the riders follow: the scene object "Waypoints" with a child per point, and a road drawn along it.</summary>
        public static void Route(Vector3[] points, Color road)
        {
            var root = new GameObject(WS_WaypointRider.RouteName);
            root.AddComponent<WS_WaypointManager>();
            for (int i = 0; i < points.Length; i++)
            {
                var p = new GameObject("Waypoint" + i);
                p.transform.SetParent(root.transform, false);
                p.transform.position = points[i];
                p.AddComponent<WS_Waypoint>();
                // The first point has no predecessor, so n points give n - 1 road pieces.
                if (i == 0) continue;
                Vector3 a = points[i - 1], b = points[i];
                Vector3 mid = (a + b) / 2f;
                // The extra 3.2 is one road width, half of it past each end, so pieces meeting at
                // a corner overlap and fill it. Points 10 apart give a piece 13.2 long.
                GameObject seg = Block("Road" + i, new Vector3(mid.x, 0.02f, mid.z), new Vector3(3.2f, 0.04f, Vector3.Distance(a, b) + 3.2f), road, solid: false);
                // Height is dropped from the direction to keep the road level, so neighbouring
                // points must differ in x or z.
                seg.transform.rotation = Quaternion.LookRotation(new Vector3(b.x - a.x, 0f, b.z - a.z));
            }
        }
    }
}
