namespace Game.WeaponSystem
{
    /// <summary>Fades the object's light, so a muzzle flash dies out over its short life.</summary>
    public class WS_FlashLight : MonoBehaviour
    {
        public float LightMult = 2f;

        protected override void Update()
        {
            Light? l = GetComponent<Light>();
            if (l == null) return;
            // Below zero the light would darken the ground instead of going out.
            l.intensity = Mathf.Max(0f, l.intensity - LightMult * Time.deltaTime);
        }
    }
}
