using Vantrel.Scripting;

namespace Vantrel.Player;

/// <summary>
/// The first script of a process spends most of its time loading the interpreter's own code. This has another core do
/// that, in a run of its own, while the main thread opens the window.
/// </summary>
internal static class WarmUp
{
    // A little of everything that a game's first module does.
    private const string Script = """
        class Thing {
          #parts = new Map();
          async add({ name, ...rest }, ...more) {
            this.#parts.set(`${name}`, [rest, ...more].map(part => part?.x ?? 0));
            await null;
          }
        }
        for (const name of Object.keys({ a: 1 })) new Thing().add({ name }, new Promise(done => done(JSON.parse("1"))));
        const image = new Engine.SceneObject("warm").AddComponent(Engine.Image);
        image.Color = { r: 1, g: 1, b: 1 };
        image.Transform.SizeDelta = image.Transform.LocalPosition = { x: Math.max(1, 2), y: 0, z: 0 };
        image.SceneObject.AddComponent(Engine.Button).OnClick.AddListener(() => {});
        new Host.ResLoader().Clear();
        """;

    /// <param name="settings">The game's, so that the warm-up runs the code that the game's environment will.</param>
    public static void Begin(string contentFolder, ScriptSettings settings) =>
        new Thread(() => Run(contentFolder, settings)) { IsBackground = true }.Start();

    private static void Run(string contentFolder, ScriptSettings settings)
    {
        using var game = new Game(new GameOptions
        {
            ContentFolder = contentFolder,
            DataFolder = new Lazy<string>(""),
            Assemblies = HostAssemblies.All,
            Log = new NoLog(),
        });

        // Whatever is wrong with the content, the real run will say.
        ScriptEnvironments.Settings = settings;
        Callbacks.Guard(() =>
        {
            using var environment = ScriptEnvironments.Create();
            environment.Evaluate(Script, nameof(WarmUp));
        });
    }

    private sealed class NoLog : ILogSink
    {
        public void Write(LogType type, string message, string stackTrace)
        {
        }
    }
}
