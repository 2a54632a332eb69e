/*
 * Runs the shared row-or-column layout along x, axis 0.
 */
namespace Engine.UI.Layout
{
    public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        internal override int MainAxis => 0;
    }
}
