namespace Vantrel.Engine;

/// <summary>
/// Keyed changes to an object and its descendants, and events at moments along the way. All who play it share it.
/// </summary>
public sealed class MotionClip : EngineObject
{
    private ClipEvent[] events = [];

    /// <summary>Seconds of one round. A file that leaves it out means the time of its last key or event.</summary>
    [Scriptable, Stored] public float Length { get; private set; }

    [Scriptable, Stored] public bool Loops { get; private set; }

    /// <summary>In order of time.</summary>
    [Scriptable, Stored]
    public IReadOnlyList<ClipEvent> Events
    {
        get => events;

        // Replaced and never altered, so that a receiver may add an event while the others are being delivered.
        private set => events = [.. value.OrderBy(cue => cue.Time)];
    }

    [Stored] internal ClipTrack[] Tracks { get; private set; } = [];

    internal ReadOnlySpan<ClipEvent> EventSpan => events;

    /// <summary>Adds an event, behind any others of the same time.</summary>
    public void AddEvent(ClipEvent cue) => Events = [.. events, cue];

    [AssetDecoder(".clip", HasReferences = true)]
    internal static MotionClip Decode(AssetFile file)
    {
        var clip = file.ReadJsonInto(new MotionClip { Name = file.ShortName });
        if (clip.Length == 0)
        {
            var keyTimes = clip.Tracks.SelectMany(track => track.Keys, (_, key) => key.Time);
            clip.Length = keyTimes.Concat(clip.events.Select(cue => cue.Time)).Append(0).Max();
        }

        file.ThrowIfAny(clip.FindProblems());
        return clip;
    }

    private IEnumerable<string> FindProblems()
    {
        if (!float.IsFinite(Length) || Length < 0)
            yield return "$.Length: expected zero or more seconds.";
        foreach (var (index, track) in Tracks.Index())
        {
            if (track.Resolve() is { } problem)
                yield return $"$.Tracks[{index}]: {problem}";
        }

        foreach (var cue in events.Where(cue => !(cue.Time >= 0 && cue.Time <= Length)))
            yield return $"$.Events: \"{cue.Function}\" lies outside the clip.";
    }
}

/// <summary>
/// A moment of a clip at which the playing object's <see cref="MessageReceiverAttribute">receivers</see> are called.
/// </summary>
public sealed class ClipEvent
{
    public float Time { get; init; }

    /// <summary>The name of the receiving method.</summary>
    public string Function { get; init; } = "";

    public string Argument { get; init; } = "";
}
