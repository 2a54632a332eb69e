using Kits.Character;

namespace Content.Scenes
{
    /// <summary>
    /// Readies a level's solid scenery for the camera to look through: props and low cover go on the
    /// see-through layer (faded, not pulled in for), and every solid keeps its trim, roof and windows in
    /// one group that fades with it. Tall, wide blocks stay walls the camera pulls in for.
    /// </summary>
    public static class LevelOccluders
    {
        /// <summary>How far a dressing part may reach past its block and still belong to it.</summary>
        const float Reach = 0.7f;

        /// <summary>Marks the solids under <paramref name="root"/> outside <paramref name="skip"/>; returns the dressing parts now in a group (they must stay single).</summary>
        public static HashSet<MeshRenderer> Mark(GameObject root, Transform skip)
        {
            var solids = new List<MeshRenderer>();
            var dressing = new List<MeshRenderer>();
            foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!r.enabled || r.transform.IsChildOf(skip)) continue;
                Collider? c = r.GetComponent<Collider>();
                if (c == null) dressing.Add(r);
                else if (!c.isTrigger) solids.Add(r);
            }
            var grouped = new HashSet<MeshRenderer>();
            var parts = new List<Renderer>();
            foreach (MeshRenderer solid in solids)
            {
                Bounds b = solid.bounds;
                if (!IsWall(b)) solid.gameObject.layer = KitLayers.SeeThrough;
                Bounds near = new(b.center, b.size + Vector3.one * (2f * Reach));
                parts.Clear();
                parts.Add(solid);
                foreach (MeshRenderer d in dressing)
                {
                    Bounds db = d.bounds;
                    if (near.Contains(db.min) && near.Contains(db.max) && grouped.Add(d)) parts.Add(d);
                }
                solid.gameObject.AddComponent<OccluderGroup>().renderers = parts.ToArray();
            }
            return grouped;
        }

        /// <summary>A building's wall: taller than a person can see over and wider than a post.</summary>
        public static bool IsWall(Bounds b) => b.size.y > 3f && MathF.Min(b.size.x, b.size.z) > 1.5f;
    }
}
