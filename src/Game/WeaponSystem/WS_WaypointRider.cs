/*
 * Walks through the children of the route object in sibling order, with _targetWaypoint as the
 * index of the one being approached. Start looks the route up once by name, and FixedUpdate stands
 * still when there is none or it has no children.
 */
namespace Game.WeaponSystem
{
    /// <summary>Drives its object along the children of the scene object "Waypoints"; it is removed at the last one.</summary>
    public class WS_WaypointRider : MonoBehaviour
    {
        public int _targetWaypoint;
        public Transform? _waypoints;
        public float movementSpeed = 3f;

        public const string RouteName = "Waypoints";
        public const float ReachDistance = 0.1f;

        protected override void Start()
        {
            GameObject? route = GameObject.Find(RouteName);
            if (route != null) _waypoints = route.transform;
        }

        protected override void FixedUpdate()
        {
            if (_waypoints == null || _waypoints.childCount == 0 || _targetWaypoint >= _waypoints.childCount) return;
            Vector3 offset = _waypoints.GetChild(_targetWaypoint).position - transform.position;
            Vector3 direction = offset.normalized;
            // At the default speed and a 0.02 s step the object moves 0.06 units, well inside the
            // 0.2 wide reach zone; above 10 units per second a step could jump across it.
            if (offset.magnitude < ReachDistance)
            {
                if (_targetWaypoint + 1 >= _waypoints.childCount)
                {
                    Destroy(gameObject);
                    return;
                }
                _targetWaypoint++;
            }
            else transform.position += direction * movementSpeed * Time.fixedDeltaTime;
            // Closes half of the remaining angle per physics step, which rounds off the corners.
            transform.rotation = Quaternion.Lerp(transform.rotation, Quaternion.LookRotation(direction), 0.5f);
        }
    }
}
