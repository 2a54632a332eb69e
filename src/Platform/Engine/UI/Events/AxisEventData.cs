/*
 * Carries one directional move to OnMove handlers; AxisSelectable marks it used after stepping its
 * value.
 */
namespace Engine.UI.Events
{
    public enum MoveDirection { Left, Up, Right, Down, None }

    public sealed class AxisEventData
    {
        public MoveDirection moveDir;
        public Vector2 moveVector;
        public bool used;
        public void Use() => used = true;
    }
}
