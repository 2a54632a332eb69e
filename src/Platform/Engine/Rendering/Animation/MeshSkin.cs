namespace Engine.Rendering.Animation
{
    /// <summary>
    /// Ties a mesh holding a skinned part's bind pose to the pose that deforms it. The renderer deforms the
    /// vertices with the pose's matrices whenever the pose has changed; without a renderer nothing is done.
    /// </summary>
    public sealed class MeshSkin
    {
        public MeshSkin(SkinnedMeshPart part, SkeletonPose pose)
        {
            Part = part;
            Pose = pose;
        }

        public SkinnedMeshPart Part { get; }
        public SkeletonPose Pose { get; }
    }
}
