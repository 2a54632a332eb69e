namespace Game.WeaponSystem
{
    /// <summary>Eases the object towards its target plus an offset, so the camera trails rather than snaps.</summary>
    public class WS_CameraFollower : MonoBehaviour
    {
        public GameObject? Target;
        public Vector3 Offset;

        public const float Smoothing = 10f;

        protected override void Update()
        {
            if (Target == null) return;
            transform.position = Vector3.Lerp(transform.position, Target.transform.position + Offset, Time.deltaTime * Smoothing);
        }
    }
}
