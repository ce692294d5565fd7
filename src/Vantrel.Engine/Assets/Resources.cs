using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// The built-in resources: the files in the game's <c>Resources</c> folder, and behind them those that the program's
/// assemblies embed under the name <c>Resources/…</c>. A path may leave out the file's extension.
/// </summary>
public static class Resources
{
    /// <summary>The name of the folder, and what references to these assets begin with.</summary>
    public const string SourceName = "Resources";

    private static readonly PerRun<BuiltInSource> Instance = new(BuiltInSource.Open);

    public static AssetSource Source => Instance.Value;

    public static bool Exists(string path) => Instance.Value.FilesAt(path).Any();

    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>The resource of that type at the path, or null. A damaged one is logged and counts as none.</summary>
    [Scriptable]
    public static EngineObject? Load(string path, Type type) => Source.LoadFirst(Instance.Value.FilesAt(path), type);

    /// <summary>Calls back in the next frame with what <see cref="Load(string, Type)"/> gives.</summary>
    public static void LoadAsync(string path, Type type, Action<EngineObject?> loaded) =>
        BackgroundWork.Defer(() => loaded(Load(path, type)));

    private sealed class BuiltInSource(string folder, List<string> files, Dictionary<string, Assembly> embedded)
        : FolderSource(SourceName, folder, files.Concat(embedded.Keys))
    {
        private const string Prefix = SourceName + "/";

        private ILookup<string, string> ByStem => field ??= Paths.ToLookup(path => Path.ChangeExtension(path, null));

        public static BuiltInSource Open()
        {
            string folder = Path.Combine(Application.ContentPath, SourceName);
            var files = ListFiles(folder);
            var embedded =
                from assembly in TypeCatalog.Current.Assemblies
                from name in assembly.GetManifestResourceNames()
                where name.StartsWith(Prefix, StringComparison.Ordinal) && !files.Contains(name[Prefix.Length..])
                select (name[Prefix.Length..], assembly);
            return new BuiltInSource(folder, files, embedded.ToDictionary());
        }

        public IEnumerable<string> FilesAt(string path) => Paths.Contains(path) ? [path] : ByStem[path];

        protected internal override byte[] ReadBytes(string path)
        {
            if (!embedded.TryGetValue(path, out var assembly))
                return base.ReadBytes(path);

            using var stream = assembly.GetManifestResourceStream(Prefix + path)!;
            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }
}
