namespace Game.WeaponSystem
{
    /// <summary>Lists every route marker of the loaded scenes.</summary>
    public class WS_WaypointManager : MonoBehaviour
    {
        public WS_Waypoint[] Waypoints = Array.Empty<WS_Waypoint>();

        protected override void Start() => Waypoints = FindObjectsOfType<WS_Waypoint>();
    }
}
