using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>One file of a bundle or of the built-in resources, as a decoder sees it.</summary>
public sealed class AssetFile(AssetSource source, string path)
{
    private static readonly JsonDocumentOptions Authored = Json.Authored with { MaxDepth = 256 };

    /// <summary>The name that references and messages use: the source's name, a slash, and the path inside it.</summary>
    public string Name => $"{source.Name}/{path}";

    public string ShortName => AssetSource.ShortNameOf(path);

    public byte[] ReadBytes() => source.ReadBytes(path);

    public string ReadText() => TextAsset.DecodeText(ReadBytes());

    /// <summary>Sets the asset's members from the file's JSON, by the rules of all content files, and returns it.</summary>
    public T ReadJsonInto<T>(T asset) where T : EngineObject
    {
        var reader = new ContentReader(this);
        reader.Fill(asset, ParseJson(), JsonPlace.Root);
        reader.ThrowIfProblems();
        return asset;
    }

    /// <summary>Another asset that this same file gives.</summary>
    public T LoadAs<T>() where T : EngineObject => (T)source.LoadFile(path, typeof(T))!;

    /// <summary>Refuses the file if a decoder's own checks have found problems, each given as "place: what is wrong".</summary>
    internal void ThrowIfAny(IEnumerable<string> problems)
    {
        if (problems.Select(problem => $"{Name}: {problem}").ToList() is [_, ..] found)
            throw new ContentException(found);
    }

    internal EngineObject? Resolve(string assetName, Type type) => AssetLibrary.Current.Resolve(source, assetName, type);

    internal JsonElement ParseJson()
    {
        string text = ReadText();
        try
        {
            return JsonElement.Parse(text, Authored);
        }
        catch (JsonException exception)
        {
            throw new ContentException($"{JsonFailure.Describe(Name, exception, text, Authored)}.", exception);
        }
    }
}
