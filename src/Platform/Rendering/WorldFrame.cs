using System.Collections.Generic;

namespace Engine
{
    /// <summary>What one camera sees, gathered for the backend. Reused every frame; filling it allocates nothing.</summary>
    public sealed class WorldFrame
    {
        public const int MaxPointLights = 4;

        public CameraView View;
        /// <summary>Opaque draws grouped by material, then mesh.</summary>
        public readonly List<DrawItem> Opaque = new(1024);
        /// <summary>See-through draws from far to near.</summary>
        public readonly List<DrawItem> Transparent = new(256);
        public readonly List<LineRenderer> Lines = new(64);
        public readonly List<ParticleSystem> Particles = new(64);
        public readonly List<BlobShadow> Shadows = new(128);
        public bool HasSun;
        public DirectionalLightData Sun;
        public readonly PointLightData[] PointLights = new PointLightData[MaxPointLights];
        public int PointLightCount;
        public SceneLook Look = new();
        public QualityProfile Quality = QualityProfile.High;
        public int TextureReduction;
        /// <summary>True for the first camera of the frame, which clears the whole screen.</summary>
        public bool FirstCamera;

        internal void Clear()
        {
            Opaque.Clear();
            Transparent.Clear();
            Lines.Clear();
            Particles.Clear();
            Shadows.Clear();
            HasSun = false;
            PointLightCount = 0;
        }
    }

    /// <summary>A camera's pose and projection at the time of drawing.</summary>
    public struct CameraView
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float FieldOfView;
        public float Near;
        /// <summary>Far plane after the quality level's draw distance.</summary>
        public float Far;
        public bool Orthographic;
        public float OrthographicSize;
        public float Aspect;
        /// <summary>Pixels, y upwards from the bottom-left corner.</summary>
        public Rect PixelRect;
        public CameraClearFlags ClearFlags;
        public Color Background;
    }

    public struct DrawItem
    {
        public Mesh Mesh;
        public Material Material;
        /// <summary>Local to world, row vectors (System.Numerics convention).</summary>
        public System.Numerics.Matrix4x4 Model;
        public float Distance;
    }

    /// <summary>A soft dark disc on the ground under a moving object.</summary>
    public struct BlobShadow
    {
        /// <summary>On the ground below the object.</summary>
        public Vector3 Position;
        public float Radius;
        /// <summary>0..1 darkness, less for objects high above the ground.</summary>
        public float Strength;
    }

    public struct DirectionalLightData
    {
        /// <summary>Direction the light travels, unit length.</summary>
        public Vector3 Direction;
        /// <summary>Colour times intensity.</summary>
        public Color Color;
    }

    public struct PointLightData
    {
        public Vector3 Position;
        public Color Color;
        public float Range;
        public bool Spot;
        public Vector3 Direction;
        /// <summary>Cosine of half the spot angle.</summary>
        public float SpotCos;
    }
}
