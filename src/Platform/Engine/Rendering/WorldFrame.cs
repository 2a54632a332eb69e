using System.Collections.Generic;

namespace Engine.Rendering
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
        /// <summary>Still opaque draws that throw the sun's shadow into <see cref="ShadowArea"/>, seen or not.</summary>
        public readonly List<DrawItem> ShadowCasters = new(512);
        /// <summary>Casters that have moved since the scene began (characters, doors): drawn into the map every frame.</summary>
        public readonly List<DrawItem> ShadowMovers = new(256);
        /// <summary>Set when the quality level draws sun shadows and there is a sun.</summary>
        public bool SunShadows;
        /// <summary>Ground area around the view that the sun's shadow map covers.</summary>
        public ShadowArea ShadowArea;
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
            ShadowCasters.Clear();
            ShadowMovers.Clear();
            SunShadows = false;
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
        /// <summary>The renderer has moved since the scene began: it takes the scene's moving rim light.</summary>
        public bool Moving;
        /// <summary>
        /// A slab as large as the ground: drawn after the rest, so the depth test skips the shading of all
        /// the ground that buildings, cover and figures hide.
        /// </summary>
        public bool Late;
        /// <summary>0 as the material says; up to 1, drawn that much more see-through (an occluder the camera looks past).</summary>
        public float SeeThrough;
    }

    /// <summary>A square of the world, seen from the sun, that receives sun shadows.</summary>
    public struct ShadowArea
    {
        public Vector3 Centre;
        /// <summary>Half the side of the square, metres.</summary>
        public float Radius;
        /// <summary>Texels along a side of the map.</summary>
        public int Size;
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
