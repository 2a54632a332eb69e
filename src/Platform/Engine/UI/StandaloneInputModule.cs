namespace Engine.UI
{
    /// <summary>Kept for scenes that add one next to the event system; input is read by the UI system itself.</summary>
    public sealed class StandaloneInputModule : Behaviour { }
}
