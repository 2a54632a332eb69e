namespace Game.WeaponSystem
{
    /// <summary>Base of what carries damage to a target: impact carriers, chains and the ray shot.</summary>
    public class WS_WeaponBase : MonoBehaviour
    {
        public Template? Effect;
        public GameObject? Owner;
        public float Damage = 20f;
        public string[] TargetTag = { "Enemy" };
        public string[] IgnoreTag = Array.Empty<string>();

        public bool DoDamageCheck(GameObject? gob) => KitTagRule.Accepts(gob, IgnoreTag);
    }
}
