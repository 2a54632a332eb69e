/*
 * Lets a component handle scrolling, delivered with the pointer's event data.
 */
namespace Engine.UI.Events
{
    public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
}
