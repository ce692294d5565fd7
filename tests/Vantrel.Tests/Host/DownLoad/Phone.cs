using System.Text;

namespace Vantrel.Tests;

/// <summary>A device with <see cref="Release"/> 1 built in, a disk that can be made to fail, and a content server.</summary>
internal sealed class Phone : IFileGate, IDisposable
{
    private readonly bool scriptsApart;

    /// <param name="scriptsApart">Whether the game's script bundle is in a package of its own.</param>
    public Phone(bool scriptsApart = false, Func<GameOptions, GameOptions>? adjust = null)
    {
        this.scriptsApart = scriptsApart;
        Game = TestGame.Start(Release.Source(1, scriptsApart),
            options => (adjust ?? (same => same))(options with { FileGate = this, Timers = Timers }));
        Server = new LoopbackServer(Serve);
        Game.Boot();
    }

    public TestGame Game { get; }

    public LoopbackServer Server { get; }

    public ManualTimers Timers { get; } = new();

    /// <summary>What the server has.</summary>
    public Dictionary<string, byte[]> Published { get; set; } = [];

    public Action<FileOperation, string>? BeforeFileOperation { get; set; }

    public string Live => Game.Files["data/zavev"];

    public string Downloads => Game.Files["data/zavev_down"];

    public Reply Serve(ServedRequest request) =>
        Published.TryGetValue(request.Path[1..], out byte[]? file) ? new Reply(file) : new Reply("Not found", 404);

    public void Launch()
    {
        Game.Relaunch();
        Game.Boot();
    }

    /// <summary>Lets the running scripts fetch what is published, and returns their status word.</summary>
    public string Download(string newPackage = "backs")
    {
        Game.Eval($"var outcome = ''; update('{Server.Url}', ['{newPackage}']).then(word => outcome = word); 0");
        Game.RunUntil(() => Game.Eval("outcome") is not "");
        return Game.Eval("outcome");
    }

    public void Install(int version)
    {
        Published = Release.Files(version, scriptsApart);
        Assert.Equal("success", Download());
        Game.RestartScripts();
    }

    /// <summary>The one version that the scripts, the manifest and the assets of both packages are from.</summary>
    public int RunningVersion()
    {
        List<string> parts = [Game.Eval("version"), ResManager.GetInstance().GetResVersion()[..1]];
        parts.Add(Game.Load<TextAsset>($"{Release.OddBundle}/card.txt")!.Text);
        if (ResKitUtil.bZavevAvailable)
            parts.Add(Game.Load<TextAsset>("backs/back.txt")!.Text);
        return int.Parse(Assert.Single(parts.Distinct()));
    }

    /// <summary>The version runs, the live folder is the packer's output byte for byte, and no download is left.</summary>
    public void AssertFreshInstallOf(int version)
    {
        var (expected, live) = (Release.Files(version), Release.Read(Live));
        live.EditManifest(manifest => manifest.packages = [.. manifest.packages.OrderBy(package => package.name != "root")]);

        Assert.Equal(version, RunningVersion());
        Assert.Equal(Describe(expected), Describe(live));
        Assert.Equal(["Project.json", "ZavevProject.json"], FolderSource.ListFiles(Downloads));
    }

    void IFileGate.Pass(FileOperation operation, string path) => BeforeFileOperation?.Invoke(operation, path);

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }

    private static IEnumerable<string> Describe(Dictionary<string, byte[]> files) =>
        files.Select(file => $"{file.Key} {MD5.GetStringMd5(Encoding.Latin1.GetString(file.Value))}")
            .Order(StringComparer.Ordinal);
}
