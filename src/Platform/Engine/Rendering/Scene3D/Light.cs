namespace Engine.Rendering.Scene3D
{
    public enum LightType { Directional, Point, Spot }
    public enum LightShadows { None, Hard, Soft }

    /// <summary>A light source. One directional light and up to four point or spot lights reach the shader.</summary>
    public sealed class Light : Behaviour
    {

        public LightType type { get; set; } = LightType.Point;
        public Color color { get; set; } = Color.white;
        public float intensity { get; set; } = 1f;
        /// <summary>Reach of a point or spot light in world units.</summary>
        public float range { get; set; } = 10f;
        /// <summary>Full cone angle of a spot light in degrees.</summary>
        public float spotAngle { get; set; } = 30f;
        public LightShadows shadows { get; set; } = LightShadows.None;
        public int cullingMask { get; set; } = LayerMask.Everything;

        internal override void OnBecameActive() => GameHost.Require().Rendering.Add(this);
        internal override void OnBecameInactive() => Remove();
        internal override void OnRemoved() => Remove();

        void Remove()
        {
            GameHost? h = GameHost.Current;
            if (h is not null) h.Rendering.Remove(this);
        }
    }
}
