using System;

namespace Engine.Scenes
{
    /// <summary>
    /// A named builder of an object tree (what an editor would call a prefab). The builder sets the
    /// "editor" field values; Awake of the copy runs only after the builder has finished.
    /// </summary>
    public sealed class Template
    {
        readonly Func<GameObject> build;

        public Template(string path, Func<GameObject> build)
        {
            Path = path;
            this.build = build;
        }

        public string Path { get; }

        string? rootTag;
        /// <summary>Tag of the tree the builder makes: set with the template, or learned from its first copy.</summary>
        public string tag { get => rootTag ?? Tags.Untagged; set => rootTag = value; }
        public string name => Path.Contains('/') ? Path[(Path.LastIndexOf('/') + 1)..] : Path;

        internal GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
        {
            World world = GameHost.Require().World;
            world.BeginConstruction(null);
            GameObject root;
            try
            {
                root = build();
                rootTag ??= root.tag;
                if (parent is not null) root.transform.SetParent(parent, worldSpace);
                if (position.HasValue) root.transform.position = position.Value;
                if (rotation.HasValue) root.transform.rotation = rotation.Value;
            }
            finally
            {
                world.EndConstruction(true);
            }
            return root;
        }

        public override string ToString() => Path;
    }
}
