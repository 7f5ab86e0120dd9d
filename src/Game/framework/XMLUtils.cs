using System.Text;
using System.Xml;
using System.Xml.Serialization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Text and XML helpers: UTF-8 conversions and object (de)serialisation with the framework's XML
/// serializer. Readers refuse document type declarations, so a file cannot pull in other files.
/// </summary>
public static class XMLUtils
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string UTF8ByteArrayToString(byte[] characters) => Utf8.GetString(characters);

    public static byte[] StringToUTF8ByteArray(string xmlString) => Utf8.GetBytes(xmlString);

    /// <summary>An object of type <paramref name="t"/> read from XML text.</summary>
    public static object? DeserializeXML(string xmlString, Type t)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var text = new StringReader(xmlString);
        using var reader = XmlReader.Create(text, settings);
        return new XmlSerializer(t).Deserialize(reader);
    }

    /// <summary>Writes <paramref name="mObject"/> as UTF-8 XML to the file <paramref name="XMLPath"/>.</summary>
    public static void SerializeXML(object mObject, Type t, string XMLPath)
    {
        using var stream = new FileStream(XMLPath, FileMode.Create, FileAccess.Write);
        using var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = Utf8, Indent = true });
        new XmlSerializer(t).Serialize(writer, mObject);
    }

    /// <summary>The UTF-8 XML text of <paramref name="mObject"/>, also written to the engine's log.</summary>
    public static string SerializeObject(object mObject, Type t)
    {
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = Utf8 }))
            new XmlSerializer(t).Serialize(writer, mObject);
        string xml = UTF8ByteArrayToString(stream.ToArray());
        EngineLog.Info(xml);
        return xml;
    }
}
