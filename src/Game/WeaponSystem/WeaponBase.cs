namespace Game.WeaponSystem
{
    /// <summary>What a launcher and its moving projectiles share: who fired, what they may lock and hit.</summary>
    public class WeaponBase : MonoBehaviour
    {
        public GameObject? Owner;
        public GameObject? Target;
        public string[] TargetTag = { "Enemy" };
        public string[] IgnoreTag = Array.Empty<string>();
        public bool RigidbodyProjectile;
        /// <summary>Degrees per second given to <see cref="TorqueObject"/> at each shot.</summary>
        public Vector3 TorqueSpeedAxis;
        public GameObject? TorqueObject;

        public bool DoDamageCheck(GameObject? gob) => KitTagRule.Accepts(gob, IgnoreTag);
    }
}
