/*
 * Column variant: naming axis 1 makes the base class stack children vertically.
 */
namespace Engine.UI
{
    public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        internal override int MainAxis => 1;
    }
}
