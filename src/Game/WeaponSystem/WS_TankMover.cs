/*
 * Moves its object by writing the transform directly and fires through the first
 * WS_WeaponController found in itself or its children; without one it still drives.
 */
namespace Game.WeaponSystem
{
    /// <summary>Drives an armed object from the standard axes: "Horizontal" turns, "Vertical" drives, "Fire1" fires.</summary>
    public class WS_TankMover : MonoBehaviour
    {
        public float Speed = 20f;
        public float TurnSpeed = 100f;
        public WS_WeaponController? weapon;

        protected override void Start() => weapon = GetComponentInChildren<WS_WeaponController>();

        protected override void Update()
        {
            if (weapon != null && Input.GetButton("Fire1")) weapon.LaunchWeapon();
            float dt = Time.deltaTime;
            transform.Rotate(0f, Input.GetAxis("Horizontal") * TurnSpeed * dt, 0f);
            // Reads forward after the turn, so the step follows this frame's heading.
            transform.position += transform.forward * (Input.GetAxis("Vertical") * Speed * dt);
        }
    }
}
