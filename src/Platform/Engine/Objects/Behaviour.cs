namespace Engine.Objects
{
    /// <summary>A component that can be switched on and off.</summary>
    public abstract class Behaviour : Component
    {
        bool enabledFlag = true;
        /// <summary>OnEnable has run and OnDisable has not since.</summary>
        internal bool live;

        public bool enabled
        {
            get => enabledFlag;
            set
            {
                if (enabledFlag == value) return;
                enabledFlag = value;
                if (!destroyed) GameHost.Require().World.RefreshBehaviour(this);
            }
        }

        public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy && awoken;
    }
}
