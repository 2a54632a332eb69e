/*
 * Lets a component handle being selected; the counterpart of IDeselectHandler.
 */
namespace Engine.UI.Events
{
    public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
}
