using System.Xml;
using System.Xml.Linq;

namespace SchoolBus.Game.Ads;

/// <summary>
/// Reads a downloaded configuration with no DTD, no entities and no resolver: a DOCTYPE is a
/// parse failure, so nothing outside the document is ever fetched or expanded.
/// </summary>
public static class SafeXml
{
    /// <summary>The document, or null with the parser's reason in <paramref name="error"/>.</summary>
    public static XDocument? Parse(byte[] bytes, out string? error)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = XMLReader.XmlLimits.MaxBytes,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            error = null;
            return XDocument.Load(reader, LoadOptions.None);
        }
        catch (XmlException ex)
        {
            error = ex.Message;
            return null;
        }
    }
}
