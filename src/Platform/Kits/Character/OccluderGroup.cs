using Engine;

namespace Kits.Character
{
    /// <summary>
    /// Renderers that fade together when the camera looks through the collider on this object: a block
    /// and its trim, roof and windows, so no part of it is left floating in the air.
    /// </summary>
    public sealed class OccluderGroup : MonoBehaviour
    {
        public Renderer[] renderers = System.Array.Empty<Renderer>();
    }
}
