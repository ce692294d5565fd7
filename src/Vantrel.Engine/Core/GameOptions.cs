using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Everything that a <see cref="Game"/> is given from outside: its content, its code and its ports to the machine.
/// </summary>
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

    /// <summary>What each frame's draw list is handed to. Without one, frames are still gathered, and nothing is shown.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>The sound device that pulls from the mixer. Without one, sounds play in silence and no mixer is made.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>The Java side of an Android device. Without one, every handle on a Java class throws.</summary>
    public IJavaBridge? JavaBridge { get; init; }

    /// <summary>What the time-outs of HTTP requests run on. Without one, the wall clock.</summary>
    public TimeProvider? Timers { get; init; }

    /// <summary>
    /// How many bytes of a server's answer a download handler keeps in memory, unless the request sets a bound of its own:
    /// a longer answer fails the request, and what was sent compressed is unpacked no further. A local file is not bounded.
    /// </summary>
    public long BodyLimit { get; init; } = 64 << 20;

    /// <summary>How many bytes a package manifest or bundle map that the host reads may have.</summary>
    public long TextLimit { get; init; } = 16 << 20;

    /// <summary>
    /// How many bytes the game may hold in all, as its scripts are told too: a file of a bundle that would unpack to as
    /// many is refused before it is unpacked.
    /// </summary>
    public long MemoryLimit { get; init; } = 1L << 30;

    /// <summary>Asked before each change that <see cref="SafeFile"/> makes. Without one, every change goes ahead.</summary>
    public IFileGate? FileGate { get; init; }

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
