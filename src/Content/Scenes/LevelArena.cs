namespace Content.Scenes
{
    /// <summary>
    /// The footprint every level scene shares, so any level's content fits any environment: the play
    /// area and the cover blocks inside it. Environments dress the blocks in their own look and put
    /// their buildings outside the play area.
    /// </summary>
    public static class LevelArena
    {
        public const float MinX = -32f, MaxX = 32f, MinZ = -34f, MaxZ = 40f;
        /// <summary>Clearance kept between a placed character and a cover block.</summary>
        public const float Clearance = 0.8f;

        /// <summary>Where the player stands in the scene before any level moves it.</summary>
        public static readonly Vector3 PlayerStart = new(0f, 0.1f, -28f);

        /// <summary>A block of cover or a small building: centre on the ground, full size.</summary>
        public readonly struct Block
        {
            public Block(float x, float z, float sizeX, float sizeZ, float height)
            {
                X = x; Z = z; SizeX = sizeX; SizeZ = sizeZ; Height = height;
            }
            public float X { get; }
            public float Z { get; }
            public float SizeX { get; }
            public float SizeZ { get; }
            public float Height { get; }
            public bool IsBuilding => Height > 3f;
        }

        public static readonly Block[] Blocks =
        {
            new(-8f, -14f, 4f, 1f, 1.2f),
            new(8f, -12f, 3f, 1f, 1.2f),
            new(0f, -4f, 2f, 2f, 1.2f),
            new(-16f, -2f, 1f, 4f, 1.2f),
            new(16f, 2f, 1f, 4f, 1.2f),
            new(-6f, 8f, 3f, 1f, 1.2f),
            new(7f, 12f, 2f, 2f, 1.6f),
            new(-20f, 16f, 8f, 8f, 5f),
            new(20f, 24f, 8f, 8f, 5f),
            new(0f, 24f, 4f, 1f, 1.2f),
            new(-10f, 30f, 2f, 2f, 1.2f),
            new(12f, 34f, 3f, 1f, 1.2f),
        };

        /// <summary>True for a ground point inside the play area and clear of every block.</summary>
        public static bool IsOpenGround(float x, float z)
        {
            if (!float.IsFinite(x) || !float.IsFinite(z)) return false;
            if (x < MinX || x > MaxX || z < MinZ || z > MaxZ) return false;
            foreach (Block b in Blocks)
                if (MathF.Abs(x - b.X) < b.SizeX / 2f + Clearance && MathF.Abs(z - b.Z) < b.SizeZ / 2f + Clearance) return false;
            return true;
        }
    }
}
