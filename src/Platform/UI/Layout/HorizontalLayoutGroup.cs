/*
 * Row variant: naming axis 0 makes the base class lay children horizontally.
 */
namespace Engine.UI
{
    public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
    {
        internal override int MainAxis => 0;
    }
}
