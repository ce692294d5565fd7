using System.Reflection;

namespace Vantrel.TestKit;

/// <summary>
/// The real engine and the real loop on a manual clock, with injected input, a recorded log and temporary folders.
/// Topics add their own verbs as extension methods.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly FixedClock clock = new();

    private TestGame(GameSource? source, Func<GameOptions, GameOptions>? adjust, Action<TempFolder>? prepare)
    {
        if (source is null)
            Files.CopyFrom(Path.Combine(Repository.Sample, "Resources"), "content/Resources");
        else
            source.PackInto(Files["content"]);
        prepare?.Invoke(Files);
        var options = new GameOptions
        {
            ContentFolder = Files["content"],
            DataFolder = new Lazy<string>(() => Directory.CreateDirectory(Files["data"]).FullName),
            Assemblies = [.. HostAssemblies.All, Assembly.GetEntryAssembly()!],
            Log = Log,
            Clock = clock,
            Display = Display,
        };
        Game = new Game(adjust?.Invoke(options) ?? options);
    }

    public Game Game { get; private set; }

    /// <summary>Holds <c>content</c>, which starts with the sample's built-in resources, and <c>data</c>.</summary>
    public TempFolder Files { get; } = new();

    public RecordedLog Log { get; } = new();

    public HeadlessDisplay Display { get; } = new();

    /// <summary>The length of the frames to come, in seconds; 1/60 at first.</summary>
    public double FrameTime
    {
        get => clock.Step;
        set => clock.Step = value;
    }

    /// <summary>A run with an empty scene.</summary>
    /// <param name="adjust">Changes the options, for another platform or further ports.</param>
    /// <param name="prepare">Writes files that must be there before the run starts.</param>
    public static TestGame Start(Func<GameOptions, GameOptions>? adjust = null, Action<TempFolder>? prepare = null) =>
        new(null, adjust, prepare);

    /// <summary>A run with an empty scene, on this game packed into <c>content</c>.</summary>
    public static TestGame Start(GameSource source, Func<GameOptions, GameOptions>? adjust = null) => new(source, adjust, null);

    /// <summary>A new root object with one component.</summary>
    public T Add<T>(string? name = null) where T : Component => new SceneObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Ticks the shared scheduler every frame, as <see cref="Main"/> would, without the start-up chain.</summary>
    public TestGame WithScheduler()
    {
        Game.Loop.Add(Phase.Updates, () => ScheduleManager.getInstance().Tick(Time.DeltaTime));
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Game.RunFrame();
    }

    public void Run(float seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds. A frame waits for the network for 1/60 s at most.</summary>
    public void RunUntil(Func<bool> condition, int frameLimit = 3000)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == frameLimit)
            {
                Log.ThrowIfErrors();
                throw new TimeoutException($"Still waiting after {frameLimit} frames. " +
                    $"Warnings:\n{string.Join('\n', Log.Warnings)}");
            }

            Step();
        }
    }

    /// <summary>Ends the run and starts a new one, with an empty scene, on the same folders.</summary>
    public void Relaunch()
    {
        Game.Dispose();
        Game = new Game(Game.Options);
    }

    public void Dispose()
    {
        Game.Dispose();
        Files.Dispose();
        Log.ThrowIfErrors();
    }
}
