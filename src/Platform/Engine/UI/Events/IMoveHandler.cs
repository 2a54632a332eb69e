/*
 * Lets a component handle directional moves, as AxisSelectable does for arrow steps.
 */
namespace Engine.UI.Events
{
    public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }
}
