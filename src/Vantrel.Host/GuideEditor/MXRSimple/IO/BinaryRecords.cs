using System.Collections.Frozen;
using System.Runtime.Serialization;
using System.Xml;

namespace MXR;

/// <summary>
/// The binary form: the data-contract serializer's binary XML. A file names its type, so that name is only ever looked up
/// in a closed table: the host's serializable records and enumerations, the primitives, and lists and arrays of these.
/// </summary>
internal static class BinaryRecords
{
    private static readonly Type[] Primitives =
    [
        typeof(bool), typeof(char), typeof(string), typeof(float), typeof(double), typeof(decimal),
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
    ];

    private static readonly FrozenDictionary<string, Type> Accepted = TypeCatalog.TypesOf(typeof(BinaryRecords).Assembly)
        .Where(type => !type.IsGenericType && (type.IsEnum || type.IsDefined(typeof(SerializableAttribute), inherit: false)))
        .Concat(Primitives)
        .SelectMany(type => new[] { type, type.MakeArrayType(), typeof(List<>).MakeGenericType(type) })
        .ToFrozenDictionary(NameOf);

    /// <exception cref="SerializationException">The value is not of an accepted type.</exception>
    public static void Write(Stream stream, object value)
    {
        ThrowIfRefused(value.GetType());
        using var writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, ownsStream: false);
        NewSerializer().WriteObject(writer, value);
    }

    /// <exception cref="SerializationException">The stream is damaged, or names a type that is not accepted.</exception>
    public static object? Read(Stream stream)
    {
        using var reader = XmlDictionaryReader.CreateBinaryReader(stream, XmlDictionaryReaderQuotas.Max);
        object? value = NewSerializer().ReadObject(reader);

        // The serializer makes a few simple values of its own, such as a URI, without asking the resolver.
        if (value is not null)
            ThrowIfRefused(value.GetType());
        return value;
    }

    private static DataContractSerializer NewSerializer() =>
        new(typeof(object), new DataContractSerializerSettings { DataContractResolver = new Resolver() });

    private static string NameOf(Type type) => XmlConvert.EncodeLocalName(type.ToString());

    private static void ThrowIfRefused(Type type)
    {
        if (Accepted.GetValueOrDefault(NameOf(type)) != type)
            throw Refusal(type.ToString());
    }

    private static SerializationException Refusal(string typeName) =>
        new($"A binary file holds only the host's serializable records, primitives and lists of them, not a {typeName}.");

    private sealed class Resolver : DataContractResolver
    {
        public override Type ResolveName(
            string typeName, string? typeNamespace, Type? declaredType, DataContractResolver knownTypeResolver) =>
            Accepted.GetValueOrDefault(typeName) ?? throw Refusal(XmlConvert.DecodeName(typeName));

        public override bool TryResolveType(
            Type type, Type? declaredType, DataContractResolver knownTypeResolver,
            out XmlDictionaryString typeName, out XmlDictionaryString typeNamespace)
        {
            ThrowIfRefused(type);
            var names = new XmlDictionary();
            typeName = names.Add(NameOf(type));
            typeNamespace = names.Add("urn:vantrel:records");
            return true;
        }
    }
}
