/*
 * A layout group whose main axis is index 1, vertical.
 */
namespace Engine.UI.Layout
{
    public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        internal override int MainAxis => 1;
    }
}
