/*
 * Lets a component handle submit, which Button treats like a click.
 */
namespace Engine.UI.Events
{
    public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }
}
