/*
 * Lets a component handle deselection; ExecuteEvents can find it by this type.
 */
namespace Engine.UI.Events
{
    public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
}
