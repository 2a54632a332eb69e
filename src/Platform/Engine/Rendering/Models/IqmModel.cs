using System.Collections.Generic;
using Engine.Mathematics;
using Engine.Rendering.Scene3D;

namespace Engine.Rendering.Models
{
    /// <summary>
    /// A model read from an IQM file in its rest pose: one mesh in the engine's space (y up, z forward,
    /// left-handed) and the named points of its joints (a gun's muzzle, a grip) in the same space.
    /// </summary>
    public sealed class IqmModel
    {
        public IqmModel(Mesh mesh, Dictionary<string, Vector3> points)
        {
            this.mesh = mesh;
            this.points = points;
        }

        public Mesh mesh { get; }
        public IReadOnlyDictionary<string, Vector3> points { get; }

        /// <summary>A joint's point by name, ignoring case (the sets spell "muzzle_flash" both ways).</summary>
        public bool TryPoint(string name, out Vector3 at)
        {
            foreach (KeyValuePair<string, Vector3> p in points)
                if (string.Equals(p.Key, name, System.StringComparison.OrdinalIgnoreCase)) { at = p.Value; return true; }
            at = default;
            return false;
        }
    }
}
