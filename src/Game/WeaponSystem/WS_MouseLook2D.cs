namespace Game.WeaponSystem
{
    /// <summary>
    /// Aims its object at the world point under the pointer; locked axes keep that point on the aimer's
    /// own coordinate, which holds a side-view aimer in its plane.
    /// </summary>
    public class WS_MouseLook2D : MonoBehaviour
    {
        public Camera? CurrentCamera;
        public int MaxAimRange = 10000;
        public Vector3 AimPoint;
        public bool LockX;
        public bool LockY;
        public bool LockZ;
        public GameObject? AimObject;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Camera[] cameras = new Camera[8];
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Camera[] cameras => Own.cameras;

        protected override void Update()
        {
            if (CurrentCamera == null) CurrentCamera = Camera.main != null ? Camera.main : AnyCamera();
            if (CurrentCamera == null) return;

            Ray ray = CurrentCamera.ScreenPointToRay(Input.mousePosition);
            if (Physics.Raycast(ray, out RaycastHit hit, MaxAimRange) && hit.collider != null)
            {
                AimPoint = hit.point;
                AimObject = hit.collider.gameObject;
            }
            else
            {
                AimPoint = ray.origin + ray.direction * MaxAimRange;
                AimObject = null;
            }
            AimPoint = AxisLock(AimPoint);
            // The hit point already lies on the object under the pointer, so it is the point to face either way.
            transform.LookAt(AimPoint);
        }

        public Vector3 AxisLock(Vector3 p)
        {
            Vector3 own = transform.position;
            if (LockX) p.x = own.x;
            if (LockY) p.y = own.y;
            if (LockZ) p.z = own.z;
            return p;
        }

        static Camera? AnyCamera() => Camera.GetAllCameras(cameras) > 0 ? cameras[0] : null;
    }
}
