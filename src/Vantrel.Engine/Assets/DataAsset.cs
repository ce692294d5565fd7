namespace Vantrel.Engine;

/// <summary>Base of plain data that is stored as an asset. Its <c>.asset</c> file names the class under <c>"$type"</c>.</summary>
[Scriptable]
public abstract class DataAsset : EngineObject
{
    [AssetDecoder(".asset", HasReferences = true)]
    internal static DataAsset Decode(AssetFile file) => new ContentReader(file).ReadRoot<DataAsset>();
}
