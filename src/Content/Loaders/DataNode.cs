using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Content.Loaders
{
    /// <summary>
    /// A JSON value of a data file together with its file and path, so that every read that fails can
    /// say exactly which file and field was wrong and what was expected.
    /// </summary>
    public readonly struct DataNode
    {
        readonly JsonElement element;

        DataNode(string file, string path, JsonElement element)
        {
            File = file;
            Path = path;
            this.element = element;
        }

        public string File { get; }
        /// <summary>Where this value sits in its file, as in "missions[1].levels[3]"; "(root)" for the whole file.</summary>
        public string Path { get; }
        public JsonValueKind Kind => element.ValueKind;

        /// <summary>Reads and parses a whole file; a missing or malformed file is a <see cref="DataFileException"/>.</summary>
        public static DataNode Open(string filePath)
        {
            byte[] bytes;
            try { bytes = System.IO.File.ReadAllBytes(filePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFileException(filePath, "(file)", "a readable file (" + e.Message + ")");
            }
            return Parse(filePath, bytes);
        }

        /// <summary>Parses file contents already in memory; <paramref name="file"/> names them in errors.</summary>
        public static DataNode Parse(string file, byte[] utf8)
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(utf8, new JsonDocumentOptions
                {
                    AllowTrailingCommas = true,
                    CommentHandling = JsonCommentHandling.Skip,
                    MaxDepth = 32,
                });
                var root = new DataNode(file, "(root)", doc.RootElement.Clone());
                if (root.Kind != JsonValueKind.Object) throw new DataFileException(file, "(root)", "a JSON object");
                return root;
            }
            catch (JsonException e)
            {
                throw new DataFileException(file, "(file)", "valid JSON (" + e.Message + ")");
            }
        }

        public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out _);

        public DataNode Object(string name)
        {
            DataNode n = Field(name, "an object");
            if (n.Kind != JsonValueKind.Object) throw n.Wrong("an object");
            return n;
        }

        /// <summary>The items of an array field, which must hold at least <paramref name="minCount"/> of them.</summary>
        public List<DataNode> Array(string name, int minCount = 0)
        {
            DataNode n = Field(name, "an array");
            if (n.Kind != JsonValueKind.Array) throw n.Wrong("an array");
            var items = new List<DataNode>();
            int i = 0;
            foreach (JsonElement e in n.element.EnumerateArray()) items.Add(new DataNode(File, n.Path + "[" + i++ + "]", e));
            if (items.Count < minCount)
                throw n.Wrong(minCount == 1 ? "a non-empty array" : "an array of at least " + minCount + " entries");
            return items;
        }

        public string String(string name, bool allowEmpty = false)
        {
            DataNode n = Field(name, "a text");
            if (n.Kind != JsonValueKind.String) throw n.Wrong(allowEmpty ? "a text" : "a non-empty text");
            string s;
            // A lone surrogate escape ("\ud800") cannot become text.
            try { s = n.element.GetString() ?? ""; }
            catch (InvalidOperationException) { throw n.Wrong("a text of valid characters (it holds an escape that is no character)"); }
            if (!allowEmpty && s.Trim().Length == 0) throw n.Wrong("a non-empty text");
            return s;
        }

        public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
        {
            DataNode n = Field(name, "a whole number");
            if (n.Kind != JsonValueKind.Number || !n.element.TryGetInt32(out int v) || v < min || v > max)
                throw n.Wrong("a whole number" + Range(min, max, int.MinValue, int.MaxValue));
            return v;
        }

        public float Float(string name, float min = float.MinValue, float max = float.MaxValue)
        {
            DataNode n = Field(name, "a number");
            if (n.Kind != JsonValueKind.Number || !n.element.TryGetDouble(out double d) || double.IsNaN(d) || d < min || d > max)
                throw n.Wrong("a number" + Range(min, max, float.MinValue, float.MaxValue));
            return (float)d;
        }

        /// <summary>This value as a whole number (an item of an array of numbers).</summary>
        public int AsInt(int min, int max)
        {
            if (Kind != JsonValueKind.Number || !element.TryGetInt32(out int v) || v < min || v > max)
                throw Wrong("a whole number" + Range(min, max, int.MinValue, int.MaxValue));
            return v;
        }

        public bool Bool(string name)
        {
            DataNode n = Field(name, "true or false");
            if (n.Kind != JsonValueKind.True && n.Kind != JsonValueKind.False) throw n.Wrong("true or false");
            return n.Kind == JsonValueKind.True;
        }

        /// <summary>This value as a text (an item of an array of texts).</summary>
        public string Text()
        {
            if (Kind != JsonValueKind.String) throw Wrong("a text");
            return element.GetString() ?? "";
        }

        /// <summary>An error about this value, for checks the reader cannot make on its own.</summary>
        public DataFileException Wrong(string expected) => new DataFileException(File, Path, expected);

        /// <summary>An error about a named field of this object.</summary>
        public DataFileException Wrong(string name, string expected) => new DataFileException(File, Child(name), expected);

        DataNode Field(string name, string expected)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out JsonElement e))
                throw new DataFileException(File, Child(name), expected + " (the field is missing)");
            return new DataNode(File, Child(name), e);
        }

        string Child(string name) => Path == "(root)" ? name : Path + "." + name;

        static string Range<T>(T min, T max, T lowest, T highest) where T : IComparable<T>, IFormattable
        {
            string lo = min.ToString(null, CultureInfo.InvariantCulture), hi = max.ToString(null, CultureInfo.InvariantCulture);
            bool hasMin = min.CompareTo(lowest) != 0, hasMax = max.CompareTo(highest) != 0;
            if (hasMin && hasMax) return " from " + lo + " to " + hi;
            if (hasMin) return " of at least " + lo;
            if (hasMax) return " of at most " + hi;
            return "";
        }
    }
}
