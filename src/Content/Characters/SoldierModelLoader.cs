using System.IO;

namespace Content.Characters
{
    /// <summary>
    /// Reads the soldier model, its clips and textures from the assets folder, once per process. A missing
    /// or unreadable file gives one log line and no model: characters then keep their box bodies.
    /// </summary>
    public static class SoldierModelLoader
    {
        /// <summary>The model is about 10 units tall; the game's characters stand 1.8 m.</summary>
        public const float Scale = 0.225f;

        /// <summary>Clip files shipped beside the model; each holds one clip named after its file.</summary>
        public static readonly string[] ClipFiles =
        {
            "idle", "forward", "backward", "left", "right", "shoot", "pain", "dying", "dead",
            "sniper_idle", "sniper_shoot", "shotgun_idle", "shotgun_shoot", "rl_idle", "rl_shoot", "win", "lose",
        };

        static readonly object gate = new();
        static bool tried;
        static SkinnedModel? shared;

        public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "characters");

        /// <summary>The shared model, read at the first call; null (after one log line) when it cannot be read.</summary>
        public static SkinnedModel? Shared(Action<string> log)
        {
            lock (gate)
            {
                if (!tried)
                {
                    tried = true;
                    shared = Load(DefaultFolder, log);
                }
                return shared;
            }
        }

        public static SkinnedModel? Load(string folder, Action<string> log)
        {
            string file = "soldier.iqm";
            try
            {
                IqmReader.File body = IqmReader.Read(System.IO.File.ReadAllBytes(Path.Combine(folder, file)), Scale);
                if (body.Skeleton is null || body.Parts.Count == 0) throw new InvalidDataException("it holds no skinned mesh");
                var model = new SkinnedModel("soldier", body.Skeleton, body.Parts);
                foreach (string clip in ClipFiles)
                {
                    file = clip + ".iqm";
                    IqmReader.File anim = IqmReader.Read(System.IO.File.ReadAllBytes(Path.Combine(folder, file)), Scale);
                    if (anim.Clips.Count == 0) throw new InvalidDataException("it holds no animation");
                    SkeletonClip c = anim.Clips[0];
                    model.AddClip(new SkeletonClip(clip, c.JointCount, c.FrameCount, c.FrameRate, c.Loops || Cycles(clip), CopyFrames(c)));
                }
                foreach (SkinnedMeshPart part in body.Parts)
                {
                    // The file names its materials after the artist's own paths: only the bare name picks a texture beside the model.
                    file = TextureName(part.Material) + ".ppm";
                    string path = Path.Combine(folder, file);
                    model.Textures[part.Material] = PpmReader.Read(System.IO.File.ReadAllBytes(path), "soldier " + part.Material);
                }
                file = "soldier.iqm";
                // Fails here, once, if a joint or clip the kit plays is missing.
                Kits.Character.SoldierRig.For(model);
                return model;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException)
            {
                log($"Character model not loaded ({file}: {e.Message}); characters keep their box bodies.");
                return null;
            }
        }

        // The files mark no clip as a loop; these cycle.
        static bool Cycles(string clip) => clip is "idle" or "forward" or "backward" or "left" or "right" or "win";

        static string TextureName(string material)
        {
            string name = material.Replace('\\', '/');
            name = name[(name.LastIndexOf('/') + 1)..];
            int dot = name.IndexOf('.');
            if (dot >= 0) name = name[..dot];
            foreach (char ch in name)
                if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') throw new InvalidDataException($"material '{material}' names no texture");
            if (name.Length == 0) throw new InvalidDataException($"material '{material}' names no texture");
            return name;
        }

        static JointPose[] CopyFrames(SkeletonClip c)
        {
            var all = new JointPose[c.JointCount * c.FrameCount];
            for (int f = 0; f < c.FrameCount; f++) c.Frame(f).CopyTo(all.AsSpan(f * c.JointCount));
            return all;
        }
    }
}
