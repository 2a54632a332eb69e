namespace Game.WeaponSystem
{
    /// <summary>A route marker, visible only in the editor.</summary>
    public class WS_Waypoint : MonoBehaviour
    {
        protected override void Start() => KitHide.Renderer(this);
    }
}
