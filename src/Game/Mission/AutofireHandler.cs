/*
 * Casts one ray per frame along the equipped gun's barrel and logs whether the first collider it
 * meets is tagged HitBox. AutoFire returns the answer and also keeps it in isShotWithRayCast, with
 * the ray's details in hit.
 */
namespace Game.Mission
{
    /// <summary>Diagnostic: logs every frame whether the equipped gun's barrel points at an enemy hit box.</summary>
    public class AutofireHandler : MonoBehaviour
    {
        public RaycastHit hit;
        public RaycastHit hit2;
        public float rayShotDistance = 150f;
        public bool isShotWithRayCast;
        public int rayMask = Physics.DefaultRaycastLayers;
        public GameObject? currentGun;

        protected override void Update()
        {
            Debug.Log(AutoFire());
        }

        public bool AutoFire()
        {
            InGameController? game = InGameController.Instance;
            // The assignment clears the stored flag and returns false in one step, so no earlier
            // true survives without a controller.
            if (game == null) return isShotWithRayCast = false;
            Vector3 origin = game.getweaponOrigin();
            Vector3 tempDirection = game.getWeapondir();
            Debug.Log("tempDirection = " + tempDirection);
            // Only the nearest collider within rayShotDistance counts, so a wall in front of an
            // enemy gives false.
            if (Physics.Raycast(origin, tempDirection, out hit, rayShotDistance, rayMask) && hit.collider != null
                && hit.collider.CompareTag("HitBox"))
            {
                isShotWithRayCast = true;
                return true;
            }
            isShotWithRayCast = false;
            return false;
        }
    }
}
