/*
 * Slides its object sideways by writing the transform and fires through a WS_WeaponController
 * found at Start in itself or its children; without one it still moves.
 */
namespace Game.WeaponSystem
{
    /// <summary>The side-view mover: "Horizontal" slides along the world's right axis, "Fire1" fires.</summary>
    public class WS_TankMover2D : MonoBehaviour
    {
        public float Speed = 20f;
        public float TurnSpeed = 100f;
        public WS_WeaponController? weapon;

        protected override void Start() => weapon = GetComponentInChildren<WS_WeaponController>();

        protected override void Update()
        {
            if (weapon != null && Input.GetButton("Fire1")) weapon.LaunchWeapon();
            transform.position += Vector3.right * (Input.GetAxis("Horizontal") * Speed * Time.deltaTime);
        }
    }
}
