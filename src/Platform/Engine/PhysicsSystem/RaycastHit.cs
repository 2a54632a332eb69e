/*
 * Carries the result of a physics query, where a null collider field, as in a default value,
 * stands for no hit.
 */
namespace Engine.PhysicsSystem
{
    /// <summary>Where a query met a collider.</summary>
    public struct RaycastHit
    {
        Collider? hitCollider;

        public Vector3 point { readonly get; set; }
        public Vector3 normal { readonly get; set; }
        public float distance { readonly get; set; }

        public Collider collider
        {
            // Returns null on a default value despite the non-null type; the exclamation mark only
            // silences the compiler.
            readonly get => hitCollider!;
            internal set => hitCollider = value;
        }

        /// <summary>The body's transform when the collider belongs to a rigidbody, else the collider's.</summary>
        public readonly Transform transform
        {
            get
            {
                if (hitCollider == null) return null!;
                Rigidbody? rb = hitCollider.attachedRigidbody;
                return rb != null ? rb.transform : hitCollider.transform;
            }
        }

        /// <summary>
        /// Null both for a miss and for a collider without a body, so test the collider to tell
        /// them apart.
        /// </summary>
        public readonly Rigidbody? rigidbody => hitCollider == null ? null : hitCollider.attachedRigidbody;

        public override readonly string ToString() =>
            hitCollider == null ? "no hit" : $"{hitCollider.name} at {point}, distance {distance:F3}";
    }
}
