using System.Xml;
using System.Xml.Serialization;

namespace MXR;

/// <summary>
/// Records to and from JSON text and JSON, binary and XML files. A missing argument is a warning in the log; a failure of
/// the file system or a serializer reaches the caller, and a write that fails leaves the earlier file as it was.
/// </summary>
public static class SerializeHelper
{
    /// <summary>Saves one of the host's serializable records, a primitive, or a list or array of them.</summary>
    public static bool SerializeBinary(string? path, object? obj) =>
        Save(nameof(SerializeBinary), path, obj, BinaryRecords.Write);

    /// <summary>Reads what <see cref="SerializeBinary"/> wrote, and closes the stream whatever happens.</summary>
    public static object? DeserializeBinary(Stream? stream)
    {
        if (stream is null)
            return Nothing("DeserializeBinary Failed!");

        using (stream)
            return BinaryRecords.Read(stream);
    }

    public static object? DeserializeBinary(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return Nothing("DeserializeBinary Without Valid Path.");
        if (!File.Exists(path))
            return Nothing("DeserializeBinary File Not Exit.");

        return DeserializeBinary(File.OpenRead(path)) ?? Nothing($"DeserializeBinary Failed:{path}");
    }

    public static bool SerializeXML(string? path, object? obj) => Save(nameof(SerializeXML), path, obj, WriteXml);

    /// <summary>Reads a <typeparamref name="T"/>. A missing file is the file system's exception, and a DTD is refused.</summary>
    public static object? DeserializeXML<T>(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return Nothing("DeserializeXML Without Valid Path.");

        using var stream = File.OpenRead(path);
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        return new XmlSerializer(typeof(T)).Deserialize(reader) ?? Nothing($"DeserializeXML Failed:{path}");
    }

    /// <summary>The record on one line, or "" for none.</summary>
    /// <param name="indented">Has no effect: a command of a guide script must stay on its line.</param>
    public static string ToJson<T>(T? obj, bool indented = false) where T : class => obj is null ? "" : Json.Write(obj);

    /// <summary>Null for a missing or empty text. Absent keys keep their defaults, and unknown ones are ignored.</summary>
    public static T? FromJson<T>(string? json) where T : class => string.IsNullOrEmpty(json) ? null : Json.Read<T>(json);

    /// <returns>The text that the file now holds.</returns>
    public static string SaveJson<T>(T? obj, string path) where T : class
    {
        string json = ToJson(obj);
        SafeFile.WriteText(InExistingFolder(path), json);
        return json;
    }

    public static T? LoadJson<T>(string path) where T : class => FromJson<T>(File.ReadAllText(path));

    private static bool Save(string operation, string? path, object? obj, Action<Stream, object> write)
    {
        if (string.IsNullOrEmpty(path) || obj is null)
        {
            EngineLog.Warning(string.IsNullOrEmpty(path) ? $"{operation} Without Valid Path." : $"{operation} obj is Null.");
            return false;
        }

        SafeFile.Write(InExistingFolder(path), stream => write(stream, obj));
        return true;
    }

    private static void WriteXml(Stream stream, object obj)
    {
        // A carriage return in a text survives reading only as an entity.
        var settings = new XmlWriterSettings { Indent = true, NewLineHandling = NewLineHandling.Entitize };
        using var writer = XmlWriter.Create(stream, settings);
        new XmlSerializer(obj.GetType()).Serialize(writer, obj);
    }

    // SafeFile would create the folder, and an author's mistyped path would go unnoticed.
    private static string InExistingFolder(string path) => Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))
        ? path
        : throw new DirectoryNotFoundException($"The folder of {path} does not exist.");

    private static object? Nothing(string warning)
    {
        EngineLog.Warning(warning);
        return null;
    }
}
