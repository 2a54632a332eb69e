/*
 * Builds a GameObject with a MeshFilter holding the cached primitive mesh and a MeshRenderer to
 * draw it.
 */
namespace Engine.Rendering.Scene3D
{
    /// <summary>Objects made of one primitive mesh; callers add colliders where they want them.</summary>
    public static class Primitives
    {
        public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
        {
            var go = new GameObject(name ?? type.ToString());
            go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
            go.AddComponent<MeshRenderer>();
            return go;
        }

        public static GameObject CreatePrimitive(PrimitiveType type, string name, Material material)
        {
            GameObject go = CreatePrimitive(type, name);
            // Uses the renderer the other overload has just added, replacing its default material;
            // the given material is assigned without cloning, so objects can share it.
            go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            return go;
        }
    }
}
