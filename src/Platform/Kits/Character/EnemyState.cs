/*
 * EnemyBrain starts in Idle, switches on these states each tick, and leaves Dead only through
 * Reset.
 */
namespace Kits.Character
{
    public enum EnemyState { Idle, Patrol, Alerted, Advance, Attack, Cover, Search, Dead }
}
