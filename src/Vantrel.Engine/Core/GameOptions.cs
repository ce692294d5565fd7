using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Everything that a <see cref="Game"/> is given from outside: its content, its code and its ports to the machine.</summary>
public sealed record GameOptions
{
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

    /// <summary>
    /// How long a frame on a repeatable clock waits for a piece of local work before it reports it as stuck and goes on.
    /// </summary>
    public TimeSpan LocalWorkLimit { get; init; } = TimeSpan.FromSeconds(30);

    public PlatformKind Platform { get; init; }

    /// <summary>The source folder of the game when it runs inside an authoring tool; null in a player.</summary>
    public string? EditorProjectFolder { get; init; }

    /// <summary>False while an authoring tool shows the scene without playing it.</summary>
    public bool IsPlaying { get; init; } = true;
}
