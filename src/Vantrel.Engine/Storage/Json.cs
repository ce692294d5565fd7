using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// JSON for plain records: their public fields, in declaration order, written compactly. Reading lays the text over a
/// record, so absent keys keep their values; unknown keys are ignored.
/// </summary>
public static class Json
{
    private static readonly ConcurrentDictionary<Type, DataMember[]> Fields = new();
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions Plain = new() { AllowDuplicateProperties = false };

    /// <summary>How files that people write are read, as all content is: with comments and trailing commas.</summary>
    public static JsonDocumentOptions Authored { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
            WriteValue(writer, record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <exception cref="JsonException">The text is not JSON, or a value does not fit its field.</exception>
    public static T Read<T>(string text) where T : class => Overlay(text, Activator.CreateInstance<T>());

    /// <inheritdoc cref="Read"/>
    /// <param name="refuseUnknownKeys">For files that people write, where an unknown key is a typing mistake.</param>
    /// <param name="options">Plain JSON unless given, such as <see cref="Authored"/>.</param>
    public static T Overlay<T>(string text, T record, bool refuseUnknownKeys = false, JsonDocumentOptions? options = null)
        where T : class
    {
        using var document = JsonDocument.Parse(text, options ?? Plain);
        new RecordReader(refuseUnknownKeys).Fill(record, document.RootElement, JsonPlace.Root);
        return record;
    }

    private static IReadOnlyList<DataMember> MembersOf(Type type) =>
        PlainValue.MembersOf(type) ?? Fields.GetOrAdd(type, FieldsOf);

    private static DataMember[] FieldsOf(Type type) =>
    [
        .. type.BaseType is { } baseType ? FieldsOf(baseType) : [],
        .. type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(field => field.MetadataToken)
            .Select(field => new DataMember(field.Name, field)),
    ];

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case float or double:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case Enum or byte or short or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (object? item in items)
                    WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (var member in MembersOf(value.GetType()))
                {
                    writer.WritePropertyName(member.Key);
                    WriteValue(writer, member.Get(value));
                }

                writer.WriteEndObject();
                break;
        }
    }

    private sealed class RecordReader(bool refuseUnknownKeys) : JsonBinder
    {
        protected override void Report(JsonPlace place, string problem) => throw new JsonException($"{place}: {problem}");

        protected override void FillMember(object owner, string key, JsonElement json, JsonPlace place)
        {
            if (MembersOf(owner.GetType()).FirstOrDefault(member => member.Key == key) is not { } member)
            {
                if (refuseUnknownKeys)
                    Report(place, "the key must be one of " +
                        $"{string.Join(", ", MembersOf(owner.GetType()).Select(known => known.Key))}.");
                return;
            }

            // A field that is declared never to be null keeps its value, whatever a file says; its readers rely on that.
            if (json.ValueKind != JsonValueKind.Null)
                Assign(owner, member, json, place);
            else if (member.AcceptsNull)
                member.Set(owner, null);
        }

        protected override bool TryRead(JsonElement json, Type type, object? current, JsonPlace place, out object? value)
        {
            if (json.ValueKind == JsonValueKind.Null)
                Report(place, "null is not allowed here.");
            return base.TryRead(json, type, current, place, out value);
        }
    }
}
