/*
 * Finds the mesh through the sibling MeshFilter and derives world bounds from it.
 */
namespace Engine.Rendering.Scene3D
{
    /// <summary>Draws the mesh of the MeshFilter on the same object with its material.</summary>
    public sealed class MeshRenderer : Renderer
    {
        MeshFilter? filter;

        internal Mesh? Mesh
        {
            get
            {
                // The filter is cached once found, but its sharedMesh is read afresh, so a
                // replaced mesh shows up; reading mesh instead could trigger a copy.
                if (filter == null) filter = gameObject.GetComponent<MeshFilter>();
                return filter == null ? null : filter!.sharedMesh;
            }
        }

        public override Bounds bounds
        {
            get
            {
                Mesh? m = Mesh;
                if (m is null) return new Bounds(transform.position, Vector3.zero);
                return TransformBounds(m.bounds, transform.localToWorldMatrix);
            }
        }
    }
}
