using Engine;

namespace Kits.Character
{
    /// <summary>One hit as a health component receives it.</summary>
    public struct DamageInfo
    {
        public float amount;
        /// <summary>Who dealt it (the character's object), or null for the world.</summary>
        public GameObject? attacker;
        public bool isHeadshot;
        public Vector3 point;
        public Vector3 direction;
    }
}
