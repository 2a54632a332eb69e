/*
 * Checks that SafeXml.Parse yields a document whose node text can be read by absolute path, and
 * that it throws on broken input or on a document type declaration. NodeText keeps the surrounding
 * spaces and gives null when the path does not lead from the root.
 */
using System.Xml;
using Engine.Net;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class SafeXmlTests
    {
        [Theory]
        [InlineData("<AccountURL><URL>https://a.example/x</URL></AccountURL>", "https://a.example/x")]
        [InlineData("<?xml version=\"1.0\"?>\n<AccountURL>\n  <URL> https://a.example/x </URL>\n</AccountURL>", " https://a.example/x ")]
        [InlineData("<AccountURL><Other>x</Other></AccountURL>", null)]
        [InlineData("<Root><AccountURL><URL>x</URL></AccountURL></Root>", null)]
        public void The_link_is_the_text_at_the_absolute_path(string xml, string? link) =>
            Assert.Equal(link, SafeXml.NodeText(SafeXml.Parse(xml), "/AccountURL/URL"));

        /// <summary>
        /// ThrowsAny also accepts types derived from XmlException. Empty text counts as malformed,
        /// and a DTD is refused even when no entity is used.
        /// </summary>
        [Theory]
        [InlineData("<AccountURL><URL>x</AccountURL>")]
        [InlineData("")]
        [InlineData("<!DOCTYPE AccountURL [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><AccountURL><URL>&e;</URL></AccountURL>")]
        [InlineData("<!DOCTYPE a [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><a>&b;</a>")]
        [InlineData("<!DOCTYPE AccountURL SYSTEM \"http://127.0.0.1:9/evil.dtd\"><AccountURL/>")]
        public void Malformed_documents_and_any_dtd_are_refused(string xml) =>
            Assert.ThrowsAny<XmlException>(() => SafeXml.Parse(xml));
    }
}
