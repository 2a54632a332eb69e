/*
 * Gives game code a static way into the physics world of the current host: rays, sphere tests,
 * ignored pairs, layer rules and world settings. Nearly every member hands its arguments unchanged
 * to the world reached through W, and the overloads differ only in how the caller gives the ray
 * and whether it wants the hit back. Linecast is the exception, as it first turns two end points
 * into a direction and a length. No settings or results are kept here, so state lives in the
 * world, and a host must be there before any member other than the constants is used.
 */
namespace Engine.PhysicsSystem
{
    /// <summary>Queries and settings of the running host's physics world.</summary>
    public static class Physics
    {
        /// <summary>
        /// A mask and not a layer number: bit 2 alone, value 4. As public constants, these three
        /// are copied into calling assemblies when those are compiled, so a changed value reaches
        /// them only after a rebuild.
        /// </summary>
        public const int IgnoreRaycastLayer = 1 << 2;
        /// <summary>
        /// Every bit but bit 2, which is -5 as an int. Queries that default to this leave that one
        /// layer out unless the caller passes a mask with the bit set.
        /// </summary>
        public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
        /// <summary>
        /// All 32 bits set, so bit 2 is included here, unlike in the default above.
        /// </summary>
        public const int AllLayers = ~0;

        /// <summary>
        /// Looked up again on each use and not cached, so a call reaches the world of the host that
        /// Require returns at that moment and never holds on to an earlier one.
        /// </summary>
        static PhysicsWorld W => GameHost.Require().Physics;

        /// <summary>
        /// Reads and writes go straight through to the world, so a value set here belongs to that
        /// world and is not carried over by this class to another.
        /// </summary>
        public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }
        public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
        public static bool autoSyncTransforms { get => W.autoSyncTransforms; set => W.autoSyncTransforms = value; }

        public static void SyncTransforms() => W.SyncTransforms();

        // ----- rays -----

        public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Same query with the hit discarded. The third argument is the distance: an int mask put
        /// there converts silently to float and is read as a length, so pass it by name as
        /// layerMask.
        /// </summary>
        public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Takes the ray apart and calls the same world method as the origin and direction form, so
        /// both give the same answer for the same ray.
        /// </summary>
        public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>All hits along the ray, nearest first.</summary>
        public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

        public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>Hits along the ray into <paramref name="results"/>, nearest first; returns how many. Allocates nothing.</summary>
        public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>
        /// The caller owns the results array and can use it again for the next query. Loop up to
        /// the returned count, not to results.Length.
        /// </summary>
        public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>The nearest hit within the distance on a collider that <paramref name="accept"/> lets through; allocates nothing.</summary>
        public static bool RaycastNearest(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
            QueryTriggerInteraction queryTriggerInteraction, System.Func<Collider, bool>? accept) =>
            W.RaycastNearest(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction, accept);

        /// <summary>
        /// Goes through the overload below, so its rule for very short segments holds here too.
        /// </summary>
        public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            Linecast(start, end, out _, layerMask, queryTriggerInteraction);

        public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // Left unnormalised, with its length passed separately as the maximum distance. The
            // world's Raycast must therefore read that distance in world units, not in multiples
            // of the direction: from (0,0,0) to (0,0,5) it gets direction (0,0,5) and distance 5,
            // and the ray has to stop at 5, not 25.
            Vector3 d = end - start;
            float len = d.magnitude;
            // Points closer than a millionth of a unit give no usable direction, so the answer is
            // no hit, even when both lie inside a collider. The out value still has to be
            // assigned, hence the default.
            if (len < 1e-6f) { hitInfo = default; return false; }
            return W.Raycast(start, d, out hitInfo, len, layerMask, queryTriggerInteraction);
        }

        // ----- spheres -----

        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
            float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Two floats follow the ray, radius first and then distance: SphereCast(ray, 0.5f, 10f)
        /// sweeps a sphere of radius 0.5 over 10 units.
        /// </summary>
        public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Defaults to AllLayers where the casts default to DefaultRaycastLayers, so colliders on
        /// layer 2 are not masked out here unless the caller asks for it.
        /// </summary>
        public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Only as many entries as the returned count belong to this query, so a reused array
        /// should not be read beyond it.
        /// </summary>
        public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

        /// <summary>
        /// Its default mask leaves out layer 2, unlike the two overlap queries above. Pass the same
        /// mask to both when a check has to agree with an overlap.
        /// </summary>
        public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            W.CheckSphere(position, radius, layerMask, queryTriggerInteraction);

        // ----- pairs and layers -----

        public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
            W.IgnoreCollision(collider1, collider2, ignore);

        public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => W.GetIgnoreCollision(collider1, collider2);

        /// <summary>Makes room for that many more ignored pairs now, so adding them later allocates nothing.</summary>
        public static void ReserveIgnoredPairs(int count) => W.ReserveIgnoredPairs(count);

        /// <summary>Makes ahead the contact and island records that many more bodies in play at once need.</summary>
        public static void ReserveContacts(int bodies) => W.ReserveContacts(bodies);

        /// <summary>
        /// Takes layer numbers, not masks: layer 2 is given as 2 here but as 1 &lt;&lt; 2 = 4 in a
        /// query's layerMask. Passing false for ignore undoes an earlier call for the pair.
        /// </summary>
        public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

        /// <summary>Colliders that join on this layer from now on are seen by queries only: no contacts, no triggers.</summary>
        public static void SetQueryOnlyLayer(int layer, bool queryOnly = true) => W.SetQueryOnlyLayer(layer, queryOnly);

        public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
    }
}
