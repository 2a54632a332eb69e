using System.IO;
using System.Xml;

namespace Engine.Net
{
    /// <summary>
    /// Reads XML that came from outside: document type declarations are refused, no external entity or
    /// schema is ever resolved, and the document's size is capped.
    /// </summary>
    public static class SafeXml
    {
        public const long MaxCharacters = 1 << 20;

        /// <summary>Parses the text; throws <see cref="XmlException"/> for malformed XML or a DTD.</summary>
        public static XmlDocument Parse(string text)
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersFromEntities = 1024,
                MaxCharactersInDocument = MaxCharacters,
                IgnoreProcessingInstructions = true,
            };
            var doc = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text ?? ""), settings);
            doc.Load(reader);
            return doc;
        }

        /// <summary>The text of the node at an absolute path such as "/AccountURL/URL", or null when there is none.</summary>
        public static string? NodeText(XmlDocument doc, string path) => doc.SelectSingleNode(path)?.InnerText;
    }
}
