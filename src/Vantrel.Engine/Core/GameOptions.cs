using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Everything that a <see cref="Game"/> is given from outside: its content, its code and its ports to the machine.</summary>
public sealed record GameOptions
{
    public static readonly TimeSpan DefaultScriptTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>The packed game: the folder that holds <c>Resources</c> and <c>streaming-assets</c>.</summary>
    public required string ContentFolder { get; init; }

    /// <summary>Where saves and downloads go. Lazy, because the default depends on a name in the content.</summary>
    public required Lazy<string> DataFolder { get; init; }

    /// <summary>The assemblies, besides the engine's own, whose components and assets content may name.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    public required ILogSink Log { get; init; }

    public IClock Clock { get; init; } = new FixedClock();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    /// <summary>The ports that single topics look for with <see cref="Game.FindPort{T}"/>, such as the Java bridge.</summary>
    public IReadOnlyList<object> Ports { get; init; } = [];

    public PlatformKind Platform { get; init; }

    /// <summary>How long one call into the scripts may run before it is stopped with an error, and the game goes on.</summary>
    public TimeSpan ScriptTimeLimit { get; init; } = DefaultScriptTimeLimit;

    /// <summary>Cancelled, from any thread, when the game is to end now: a script call that runs is then stopped.</summary>
    public CancellationToken Interruption { get; init; }

    /// <summary>The source folder of the game when it runs inside an authoring tool; null in a player.</summary>
    public string? EditorProjectFolder { get; init; }

    /// <summary>False while an authoring tool shows the scene without playing it.</summary>
    public bool IsPlaying { get; init; } = true;
}
