using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Tamrisk;

namespace Vorlanix;

/// <summary>Reads and writes the older updater's XML records by element and attribute names.</summary>
public static class XmlConfigManager
{
    // The game never writes these documents; the writer is for the tools and the tests.
    private const string WriterNote = "Writes through the framework's XML serializer, which builds its writer at run time.";

    private static readonly byte[] sBom = { 0xEF, 0xBB, 0xBF };

    public static string? GetUTF8String(byte[]? buffer)
    {
        if (buffer is null)
        {
            return null;
        }

        // A buffer of three bytes or fewer is decoded whole, mark and all: only a mark in front of content is dropped.
        if (buffer.Length > 3 && buffer.AsSpan(0, 3).SequenceEqual(sBom))
        {
            return Encoding.UTF8.GetString(buffer, 3, buffer.Length - 3);
        }

        return Encoding.UTF8.GetString(buffer);
    }

    /// <summary>
    /// The record the text holds, or null when the document is of another type; parse failures reach the caller.
    /// Read through the class's written shape (<see cref="UpdaterXmlShapes"/>), so nothing is built at run time.
    /// </summary>
    public static T? GetXmlByStringText<T>(string text) where T : class, new()
    {
        var shape = UpdaterXmlShapes.Of<T>();
        var clean = GetUTF8String(Encoding.UTF8.GetBytes(text)) ?? string.Empty;
        using var reader = XmlReader.Create(new StringReader(clean), ReaderSettings());
        return shape.CanRead(reader) ? shape.Read(reader) : null;
    }

    public static T? GetXmlByArrayByte<T>(byte[]? buffer) where T : class, new() =>
        buffer is null ? null : GetXmlByStringText<T>(GetUTF8String(buffer) ?? string.Empty);

    /// <summary>The record in the file, or null after a log line naming the place of the fault; it never throws.</summary>
    public static T? GetXmlFromFile<T>(string filePath) where T : class, new()
    {
        var shape = UpdaterXmlShapes.Of<T>();
        try
        {
            using var stream = File.OpenRead(filePath);
            using var reader = XmlReader.Create(stream, ReaderSettings());
            return shape.Read(reader);
        }
        catch (Exception e)
        {
            var xml = e as XmlException ?? e.InnerException as XmlException;
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "Xml Parse Error At '{0}:{1},{2}'", filePath, xml?.LineNumber ?? 0, xml?.LinePosition ?? 0));
            FLog.Error(e.Message);
            return null;
        }
    }

    // Documents come from outside: no DTDs and no external entities.
    private static XmlReaderSettings ReaderSettings() => new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    [RequiresUnreferencedCode(WriterNote)]
    [RequiresDynamicCode(WriterNote)]
    public static string WriteToXmlString(object obj)
    {
        try
        {
            using var memory = new MemoryStream();
            Write(obj, memory);
            return Encoding.UTF8.GetString(memory.GetBuffer(), 0, (int)memory.Length);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            FLog.Error(e.ToString());
            return string.Empty;
        }
    }

    [RequiresUnreferencedCode(WriterNote)]
    [RequiresDynamicCode(WriterNote)]
    public static void SaveToXmlFile(object obj, string fileName)
    {
        try
        {
            using var file = new FileStream(fileName, FileMode.Create, FileAccess.Write);
            Write(obj, file);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            FLog.Error(e.ToString());
        }
    }

    [RequiresUnreferencedCode(WriterNote)]
    [RequiresDynamicCode(WriterNote)]
    private static void Write(object obj, Stream stream)
    {
        var names = new XmlSerializerNamespaces();
        names.Add(string.Empty, string.Empty);
        using var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true });
        new XmlSerializer(obj.GetType()).Serialize(writer, obj, names);
    }
}
