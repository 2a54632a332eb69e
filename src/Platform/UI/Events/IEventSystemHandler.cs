/*
 * Declares an interface with no members, so implementing it demands no methods.
 */
namespace Engine.UI
{
    public interface IEventSystemHandler { }
}
