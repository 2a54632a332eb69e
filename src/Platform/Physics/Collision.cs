/*
 * Carries a single collider, from which the game object and transform are looked up on each read.
 */
namespace Engine
{
    /// <summary>What a contact callback receives.</summary>
    public sealed class Collision
    {
        internal Collision(Collider collider) { this.collider = collider; }

        public Collider collider { get; }
        public GameObject gameObject => collider.gameObject;
        public Transform transform => collider.transform;
    }
}
