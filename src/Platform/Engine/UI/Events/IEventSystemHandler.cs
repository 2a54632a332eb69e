/*
 * Memberless common base that the event handler interfaces here extend.
 */
namespace Engine.UI.Events
{
    public interface IEventSystemHandler { }
}
