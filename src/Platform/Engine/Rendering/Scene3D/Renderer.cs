using System;

namespace Engine.Rendering.Scene3D
{
    public enum ShadowCastingMode { Off, On }

    /// <summary>Something drawn in the world. Registered with the render system while enabled and active.</summary>
    public abstract class Renderer : Behaviour
    {
        Material[] mats = { DefaultMaterial };
        bool instanced;
        /// <summary>Place in the render system's list while registered, else -1.</summary>
        internal int registryIndex = -1;
        internal int lastTransformVersion = int.MinValue;
        internal double lastMovedAt = double.NegativeInfinity;

        /// <summary>Grey lit surface every renderer starts with.</summary>
        public static readonly Material DefaultMaterial = new(new Color(0.8f, 0.8f, 0.8f), "Default");

        public Material sharedMaterial
        {
            get => mats.Length > 0 ? mats[0] : DefaultMaterial;
            set
            {
                if (mats.Length == 0) mats = new Material[1];
                mats[0] = value ?? DefaultMaterial;
                instanced = false;
            }
        }

        /// <summary>This renderer's own material: the shared one is copied on first access so changes stay local.</summary>
        public Material material
        {
            get
            {
                if (!instanced)
                {
                    if (mats.Length == 0) mats = new[] { DefaultMaterial };
                    mats[0] = mats[0].Clone(mats[0].name + " (Instance)");
                    instanced = true;
                }
                return mats[0];
            }
            set { sharedMaterial = value; instanced = true; }
        }

        public Material[] sharedMaterials
        {
            get => (Material[])mats.Clone();
            set { mats = value is { Length: > 0 } ? (Material[])value.Clone() : new[] { DefaultMaterial }; instanced = false; }
        }

        public Material[] materials
        {
            get => sharedMaterials;
            set => sharedMaterials = value;
        }

        public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;
        public bool receiveShadows { get; set; } = true;

        /// <summary>
        /// 0 draws it as its material says; towards 1 it is drawn see-through, so the camera can look
        /// through a wall or prop between it and the player. Shadows are unchanged.
        /// </summary>
        public float seeThrough { get; set; }

        /// <summary>True when some camera drew it in the last frame.</summary>
        public bool isVisible { get; internal set; }

        /// <summary>World-space box around what is drawn.</summary>
        public abstract Bounds bounds { get; }

        internal override void OnBecameActive() => GameHost.Require().Rendering.Add(this);
        internal override void OnBecameInactive() => Remove();
        internal override void OnRemoved() => Remove();

        void Remove()
        {
            isVisible = false;
            GameHost? h = GameHost.Current;
            if (h is not null) h.Rendering.Remove(this);
        }

        /// <summary>World box of a local box under a matrix (row vectors, as System.Numerics).</summary>
        internal static Bounds TransformBounds(Bounds local, in System.Numerics.Matrix4x4 m)
        {
            Vector3 c = Matrices.MultiplyPoint(m, local.center);
            Vector3 e = local.extents;
            var ex = new Vector3(
                MathF.Abs(m.M11) * e.x + MathF.Abs(m.M21) * e.y + MathF.Abs(m.M31) * e.z,
                MathF.Abs(m.M12) * e.x + MathF.Abs(m.M22) * e.y + MathF.Abs(m.M32) * e.z,
                MathF.Abs(m.M13) * e.x + MathF.Abs(m.M23) * e.y + MathF.Abs(m.M33) * e.z);
            return new Bounds(c, ex * 2f);
        }
    }
}
