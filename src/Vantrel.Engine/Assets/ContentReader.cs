/*
 * Turns a parsed JSON file into object members by overriding the steps of JsonBinder. TryRead
 * settles colours, "$asset" and "$object" references itself and leaves other values to the base;
 * Create picks the type to build, and FillMember matches a key to a member and assigns it. A
 * failed step adds a line to the shared problem list and gives null or returns, so reading goes
 * on. ThrowIfProblems must therefore come last: until it has passed, the object may be only partly
 * filled.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// The one loader of authored JSON. It sets public fields and properties and <see cref="StoredAttribute">stored</see>
/// private ones by name, follows references, and collects every problem with its place instead of stopping at the first.
/// </summary>
internal class ContentReader(AssetFile file) : JsonBinder
{
    protected const string TypeKey = "$type";

    /// <summary>
    /// Shared by all readers, so reflection over a type is not repeated for each file; concurrent
    /// because readers may run on different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, DataMember>> Members = new();

    private readonly List<string> problems = [];

    /// <summary>The member that content sets under this key, if there is one.</summary>
    public static DataMember? FindMember(Type type, string key) => Members.GetOrAdd(type, MembersOf).GetValueOrDefault(key);

    public T ReadRoot<T>()
    {
        // The result of TryRead can be ignored: problems it reported are thrown by the next line,
        // which leaves the null check for a value that is absent without a report.
        TryRead(file.ParseJson(), typeof(T), null, JsonPlace.Root, out object? value);
        ThrowIfProblems();
        return (T?)value ?? throw new ContentException($"{file.Name}: the file holds nothing.");
    }

    public void ThrowIfProblems()
    {
        if (problems.Count > 0)
            throw new ContentException(problems);
    }

    protected override void Report(JsonPlace place, string problem) => problems.Add($"{file.Name}: {place}: {problem}");

    protected override void FillMember(object owner, string key, JsonElement json, JsonPlace place)
    {
        // NamedType reads this key when the type is chosen, so it is no member and must not be
        // reported as unknown.
        if (key == TypeKey)
            return;

        if (FindMember(owner.GetType(), key) is not { } member)
        {
            Report(place, $"{owner.GetType().Name} has no field \"{key}\".");
            return;
        }

        if (json.ValueKind == JsonValueKind.Null && !member.AcceptsNull)
        {
            Report(place, "null is not allowed here.");
            return;
        }

        // A value refused with one of these two exceptions costs one reported line, and the
        // owner's other keys can still be read. Other exceptions end the read.
        try
        {
            Assign(owner, member, json, place);
        }
        catch (Exception refusal) when (refusal is ArgumentException or InvalidOperationException)
        {
            Report(place, refusal.Message);
        }
    }

    /// <summary>
    /// The order decides: an object with both "$asset" and "$object" is read as an asset. A key
    /// whose value is not a string does not count as a reference, and the object goes to the base.
    /// </summary>
    protected override bool TryRead(JsonElement json, Type type, object? current, JsonPlace place, out object? value)
    {
        if (json.ValueKind == JsonValueKind.String && (type == typeof(Color) || type == typeof(Color32)))
            value = ReadColor(json.GetString()!, type, place);
        else if (TextOf(json, "$asset") is { } assetName)
            value = ResolveAsset(assetName, type, place);
        else if (TextOf(json, "$object") is { } path)
            value = ResolveObject(path, TextOf(json, TypeKey) is null ? type : NamedType(json, type, place), place);
        else
            return base.TryRead(json, type, current, place, out value);

        return value is not null;
    }

    protected override object? Create(Type type, JsonElement json, JsonPlace place)
    {
        if (type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component)))
        {
            Report(place, $"expected a reference to a {type.Name}, such as {{ \"$object\": \".\" }}.");
            return null;
        }

        // A colour in a list has no present value to start from, and nobody who leaves out alpha means invisible.
        if (type == typeof(Color))
            return Color.Black;

        // An abstract type cannot be built, so there "$type" is required; on a concrete type it is
        // optional and may name a more specific one.
        var concrete = type.IsAbstract || json.TryGetProperty(TypeKey, out _) ? NamedType(json, type, place) : type;
        return concrete is null ? null : base.Create(concrete, json, place);
    }

    /// <param name="type">Null when the reference names an unknown type, which has been reported.</param>
    protected virtual object? ResolveObject(string path, Type? type, JsonPlace place)
    {
        Report(place, "only scenes and templates can refer to scene objects.");
        return null;
    }

    protected Type? NamedType(JsonElement json, Type baseType, JsonPlace place)
    {
        string? name = TextOf(json, TypeKey);
        var type = name is null ? null : TypeCatalog.Current.Find(name, baseType);
        if (type is null)
            Report(place, name is null ? $"\"{TypeKey}\" is missing." : $"there is no {baseType.Name} type \"{name}\".");
        return type;
    }

    /// <summary>
    /// The kind is checked first because TryGetProperty throws on anything but an object.
    /// </summary>
    private static string? TextOf(JsonElement json, string key) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty(key, out var value)
            && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    private static Dictionary<string, DataMember> MembersOf(Type type)
    {
        if (PlainValue.MembersOf(type) is { } keys)
            return keys.ToDictionary(member => member.Key);

        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new Dictionary<string, DataMember>();
        // Walks from the type up to its bases, since reflection does not hand out a base's private
        // members through a derived type. If both levels declare Speed, the derived one is added
        // first and TryAdd drops the other.
        for (var level = type; level is not null; level = level.BaseType)
        {
            foreach (var member in level.GetMembers(Declared))
            {
                if (member is FieldInfo { IsPublic: true, IsInitOnly: false } or PropertyInfo { SetMethod.IsPublic: true } ||
                    member.IsDefined(typeof(StoredAttribute)))
                {
                    members.TryAdd(member.Name, new DataMember(member.Name, member));
                }
            }
        }

        return members;
    }

    private object? ReadColor(string text, Type type, JsonPlace place)
    {
        // The cast to object boxes each colour as exactly the requested type.
        if (Color.TryParse(text, out var color))
            return type == typeof(Color) ? color : (object)(Color32)color;

        Report(place, $"expected a colour such as \"#ff8800\", but found \"{text}\".");
        return null;
    }

    private EngineObject? ResolveAsset(string name, Type type, JsonPlace place)
    {
        try
        {
            var asset = file.Resolve(name, type);
            if (asset is null)
                Report(place, $"there is no {type.Name} \"{name}\".");
            return asset;
        }
        catch (ContentException broken)
        {
            // These lines already name the file they concern, so they bypass Report, which would
            // put this file's name in front. If a.json refers to b.json and that back to a.json,
            // the reader of b.json collects the loop error here and throws it on, and the reader
            // of a.json collects the same line.
            problems.AddRange(broken.Problems);
            return null;
        }
    }
}
