namespace Engine.Rendering.Animation
{
    /// <summary>
    /// One material's share of a skinned model in its bind pose: vertices with up to four joints each
    /// (indices and weights four to a vertex, weights summing to 1) and the triangles between them.
    /// </summary>
    public sealed class SkinnedMeshPart
    {
        public SkinnedMeshPart(string material, Vector3[] positions, Vector3[] normals, Vector2[] uv, byte[] joints, float[] weights, int[] triangles)
        {
            if (normals.Length != positions.Length || uv.Length != positions.Length || joints.Length != positions.Length * 4 || weights.Length != positions.Length * 4)
                throw new System.ArgumentException($"Part '{material}' has arrays of different lengths.");
            Material = material;
            Positions = positions;
            Normals = normals;
            Uv = uv;
            Joints = joints;
            Weights = weights;
            Triangles = triangles;
        }

        public string Material { get; }
        public Vector3[] Positions { get; }
        public Vector3[] Normals { get; }
        public Vector2[] Uv { get; }
        public byte[] Joints { get; }
        public float[] Weights { get; }
        public int[] Triangles { get; }
    }
}
