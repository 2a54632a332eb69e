namespace Engine.Rendering.Scene3D
{
    /// <summary>Holds the mesh a MeshRenderer on the same object draws.</summary>
    public sealed class MeshFilter : Component
    {
        Mesh? meshRef;
        bool own;

        /// <summary>The mesh as shared with other objects.</summary>
        public Mesh? sharedMesh
        {
            get => meshRef;
            set { meshRef = value; own = false; }
        }

        /// <summary>This object's own mesh: a shared one is copied on first access so edits stay local.</summary>
        public Mesh? mesh
        {
            get
            {
                if (meshRef is not null && !own && meshRef.IsShared)
                {
                    Mesh src = meshRef;
                    var copy = new Mesh(src.name + " (Instance)")
                    {
                        vertices = (Vector3[])src.vertices.Clone(),
                        normals = (Vector3[])src.normals.Clone(),
                        uv = (Vector2[])src.uv.Clone(),
                        colors = src.colors is null ? null : (Color[])src.colors.Clone(),
                    };
                    copy.triangles = (int[])src.triangles.Clone();
                    copy.bounds = src.bounds;
                    meshRef = copy;
                    own = true;
                }
                return meshRef;
            }
            set { meshRef = value; own = true; }
        }
    }
}
