/*
 * Groups a skeleton with the mesh parts and clips that index its joints, throwing on a mismatch.
 * The constructor checks the parts, AddClip checks each clip, and Clip looks one up by name.
 */
using System;
using System.Collections.Generic;

namespace Engine.Rendering.Animation
{
    /// <summary>A skeleton, the mesh parts bound to it and its clips by name. Read once, then only read.</summary>
    public sealed class SkinnedModel
    {
        readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);

        public SkinnedModel(string name, Skeleton skeleton, IReadOnlyList<SkinnedMeshPart> parts)
        {
            Name = name;
            Skeleton = skeleton;
            Parts = parts;
            // Checks every index, even one with zero weight: with 20 joints, 19 passes and 20
            // throws.
            foreach (SkinnedMeshPart p in parts)
                for (int i = 0; i < p.Joints.Length; i++)
                    if (p.Joints[i] >= skeleton.Count) throw new ArgumentException($"Part '{p.Material}' names joint {p.Joints[i]} of {skeleton.Count}.");
        }

        public string Name { get; }
        public Skeleton Skeleton { get; }
        public IReadOnlyList<SkinnedMeshPart> Parts { get; }
        public IEnumerable<SkeletonClip> Clips => clips.Values;
        /// <summary>Textures by part material, where one was read.</summary>
        public Dictionary<string, Texture2D> Textures { get; } = new(StringComparer.Ordinal);

        public void AddClip(SkeletonClip clip)
        {
            if (clip.JointCount != Skeleton.Count)
                throw new ArgumentException($"Clip '{clip.Name}' moves {clip.JointCount} joints; the skeleton has {Skeleton.Count}.");
            // The indexer replaces an earlier clip of the same name, where Add would throw.
            clips[clip.Name] = clip;
        }

        /// <summary>
        /// Matching is case-sensitive, so asking for "run" when only "Run" was added gives null.
        /// </summary>
        public SkeletonClip? Clip(string name) => clips.TryGetValue(name, out SkeletonClip? c) ? c : null;
    }
}
