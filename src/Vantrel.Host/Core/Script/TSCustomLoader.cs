using Vantrel;
using Vantrel.Scripting;

/// <summary>
/// The script environment's modules. Ids that begin with the module root are the game's and come from the resource
/// manager; all others come from the built-in text resources.
/// </summary>
/// <param name="root">The folder that ids are joined to, for debug paths and when modules are read from files.</param>
public class TSCustomLoader(string root = "", string jsRootDir = TSCustomLoader.ModuleRoot) : IModuleSource
{
    /// <summary>
    /// What the ids of the game's modules begin with: the module of <c>kit/App.mjs</c> in the script bundle is
    /// VantrelJS/kit/App.mjs.
    /// </summary>
    public const string ModuleRoot = "VantrelJS";

    /// <summary>The path of the built-in resource that holds the module.</summary>
    public static string PathToUse(string moduleId) => moduleId is [.. var stem, '.', 'c' or 'm', 'j', 's'] ? stem : moduleId;

    public virtual bool FileExists(string moduleId) =>
        IsGameModule(moduleId) ? IsVantrelTsExist(moduleId) : Resources.Exists(PathToUse(moduleId));

    public virtual string? ReadFile(string moduleId, out string debugPath)
    {
        debugPath = Path.Combine(root, moduleId);
        if (IsGameModule(moduleId))
            return ReadVanTrelTsFile(moduleId);

        string path = PathToUse(moduleId);
        return Resources.Load<TextAsset>(path)?.Text
            ?? (Resources.Exists(path) ? throw new InvalidCastException($"The built-in resource {path} is not a text.") : null);
    }

    public virtual bool IsESM(string moduleId) => moduleId.EndsWith(".mjs", StringComparison.Ordinal);

    public bool IsVantrelTsExist(string moduleId) => ResManager.GetInstance().IsJsFileExists(root, moduleId);

    public string? ReadVanTrelTsFile(string moduleId) => ResManager.GetInstance().LoadJs(root, moduleId);

    private bool IsGameModule(string moduleId) => moduleId.StartsWith(jsRootDir, StringComparison.Ordinal);
}
