/*
 * Gives the code that presses a virtual button and the code that reads it one shared string key,
 * as when PlayerBot taps Zoom, so a changed value reaches both.
 */
namespace Kits.Character
{
    /// <summary>Names of the virtual buttons and axes the player's input reads.</summary>
    public static class KitInputNames
    {
        public const string Fire = "Fire";
        public const string Zoom = "Zoom";
        public const string Zoom1 = "Zoom1";
        public const string Melee = "Melee";
        public const string Block = "Block";
        public const string Scope = "Scope";
        public const string Jump = "Jump";
        public const string Run = "Run";
        public const string Crouch = "Crouch";
        public const string Reload = "Reload";
        public const string Grenade = "Grenade";
        public const string NextWeapon = "NextWeapon";
        /// <summary>
        /// Unlike the buttons, the axis constants differ from their strings: MoveX is looked up as
        /// "Horizontal".
        /// </summary>
        public const string MoveX = "Horizontal";
        public const string MoveY = "Vertical";
        public const string LookX = "Mouse X";
        public const string LookY = "Mouse Y";
    }
}
