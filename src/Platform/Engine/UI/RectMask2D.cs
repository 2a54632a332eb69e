namespace Engine.UI
{
    /// <summary>Clips drawing and pointer hits of everything below it to its own rectangle.</summary>
    public sealed class RectMask2D : Behaviour
    {
        internal override void OnAttachedAwake() => UIUtil.EnsureRect(gameObject);
    }
}
