namespace Engine.UI
{
    /// <summary>
    /// Pointer and selection state of the UI. The routing itself runs in the host's UI system every
    /// frame; this component is how scripts reach it (<see cref="current"/>). One is made on demand
    /// when a scene has none.
    /// </summary>
    public sealed class EventSystem : Behaviour
    {
        public static EventSystem current => GameHost.Require().UI.EventSystemComponent;

        public GameObject? currentSelectedGameObject => GameHost.Require().UI.Selected;
        public GameObject? firstSelectedGameObject { get; set; }
        public bool sendNavigationEvents
        {
            get => GameHost.Require().UI.SendNavigationEvents;
            set => GameHost.Require().UI.SendNavigationEvents = value;
        }
        public int pixelDragThreshold
        {
            get => GameHost.Require().UI.DragThreshold;
            set => GameHost.Require().UI.DragThreshold = value;
        }

        /// <summary>Whether the mouse is over a UI raycast target.</summary>
        public bool IsPointerOverGameObject() => GameHost.Require().UI.IsPointerOverUI(-1);

        /// <summary>Whether that pointer (a finger id, or -1 for the mouse) is over a UI raycast target.</summary>
        public bool IsPointerOverGameObject(int pointerId) => GameHost.Require().UI.IsPointerOverUI(pointerId);

        public void SetSelectedGameObject(GameObject? selected) => GameHost.Require().UI.SetSelected(selected);

        internal override void OnBecameActive() => UIUtil.System?.RegisterEventSystem(this);
        internal override void OnBecameInactive() => UIUtil.System?.UnregisterEventSystem(this);
    }
}
