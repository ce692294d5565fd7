namespace Vantrel.Engine;

/// <summary>
/// What a skeleton component plays: animations by name on numbered tracks. Where two tracks move the same thing, the
/// higher one wins. It is the same object for the component's whole life, so its listeners outlast a reset.
/// </summary>
public sealed class SkeletonState
{
    private static readonly PerRun<Roster<SkeletonState>> Running = new(CreateRoster);

    private readonly Component owner;
    private readonly Action poseChanged;
    private readonly SortedList<int, SkeletonTrack> tracks = [];
    private SkeletonPose? pose;
    private bool hasStarted;

    internal SkeletonState(Component owner, Action poseChanged) => (this.owner, this.poseChanged) = (owner, poseChanged);

    /// <summary>
    /// Raised for every entry on every track, after the entry's own <see cref="SkeletonTrackEntry.OnComplete"/>.
    /// </summary>
    [Scriptable] public Signal<SkeletonTrackEntry> OnComplete { get; } = new();

    /// <summary>Raised with the name of each event that an animation reaches.</summary>
    [Scriptable] public Signal<string> OnEvent { get; } = new();

    /// <summary>1 is as authored, 0 stands still.</summary>
    [Scriptable]
    public float Speed
    {
        get;
        set => field = value is >= 0 and <= 100
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "The speed must lie between 0 and 100.");
    } = 1;

    /// <summary>Changing it empties the tracks.</summary>
    internal Skeleton? Skeleton
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            pose = value is null ? null : new SkeletonPose(value);
            StopAll();
        }
    }

    /// <summary>Plays on track 0 from the component's start, unless something else already does. Empty for none.</summary>
    internal string StartAnimation { get; set; } = "";

    internal bool LoopsStartAnimation { get; set; } = true;

    /// <summary>Counts the frames in which time has passed here.</summary>
    internal long Round { get; private set; }

    /// <summary>Plays the animation from its start, in place of all that the track plays and has queued.</summary>
    /// <exception cref="ArgumentException">The skeleton has no such animation. The track plays on.</exception>
    [Scriptable]
    public SkeletonTrackEntry Play(int track, string animationName, bool loop = false)
    {
        var entry = NewEntry(track, animationName, loop);
        TrackAt(track).Replace(entry);
        poseChanged();
        return entry;
    }

    /// <summary>
    /// Plays the animation <paramref name="delay"/> seconds after the entry before it has next completed,
    /// or after now if the track is at rest.
    /// </summary>
    /// <inheritdoc cref="Play" path="/exception"/>
    [Scriptable]
    public SkeletonTrackEntry Queue(int track, string animationName, bool loop = false, float delay = 0)
    {
        var entry = NewEntry(track, animationName, loop);
        entry.Delay = delay > 0 ? delay : 0;
        TrackAt(track).Enqueue(entry);
        poseChanged();
        return entry;
    }

    /// <summary>The entry that the track shows, which may have ended.</summary>
    [Scriptable]
    public SkeletonTrackEntry? EntryOn(int track) => tracks.GetValueOrDefault(track)?.Current;

    /// <summary>Empties the track. What only it moved goes back to rest.</summary>
    [Scriptable]
    public void Stop(int track)
    {
        tracks.GetValueOrDefault(track)?.Replace(null);
        poseChanged();
    }

    /// <summary>Begins anew: empty tracks, and the component's start animation if it has one.</summary>
    [Scriptable]
    public void Reset()
    {
        StopAll();
        PlayStartAnimation();
    }

    // No time passes before the component's start, so whoever subscribes in their own start hears the events at time 0.
    internal void Start()
    {
        hasStarted = true;
        Running.Value.Add(this);
        if (tracks.GetValueOrDefault(0) is not ({ Current: not null } or { IsMoving: true }))
            PlayStartAnimation();
    }

    /// <summary>The component is gone: its tracks empty, and no time passes here again.</summary>
    internal void End()
    {
        StopAll();
        Running.Value.Remove(this);
    }

    internal void StopAll()
    {
        for (int i = 0; i < tracks.Count; i++)
            tracks.GetValueAtIndex(i).Replace(null);
        poseChanged();
    }

    /// <summary>Adds the attachments as the tracks place them now, in pixels.</summary>
    internal void AddQuads(Mesh mesh, Color tint)
    {
        if (pose is null || !Skeleton.IsAlive())
            return;

        pose.Rest();
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks.GetValueAtIndex(i).Current is { } entry)
                pose.Apply(entry.Clip, entry.Time);
        }

        pose.AddQuads(mesh, tint);
    }

    private static Roster<SkeletonState> CreateRoster()
    {
        var roster = new Roster<SkeletonState>();
        Game.Current.Loop.Add(Phase.Animation, () => roster.ForEach(static state => state.Advance()));
        return roster;
    }

    private void Advance()
    {
        double seconds = Game.Current.Time.DeltaTime * Speed;
        // The state follows its component's switches itself, so that each kind of component need not forward them.
        if (!hasStarted || seconds == 0 || !owner.IsActiveAndEnabled)
            return;

        Round++;

        // A listener may add tracks.
        using var moving = Scratch<SkeletonTrack>.Borrow();
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks.GetValueAtIndex(i) is { IsMoving: true } track)
                moving.Items.Add(track);
        }

        if (moving.Items.Count > 0)
            poseChanged();
        foreach (var track in moving.Items)
            track.Advance(seconds);
    }

    private void PlayStartAnimation()
    {
        if (StartAnimation != "" && Skeleton is not null)
            Play(0, StartAnimation, LoopsStartAnimation);
    }

    private SkeletonTrack TrackAt(int number)
    {
        if (!tracks.TryGetValue(number, out var track))
            tracks[number] = track = new SkeletonTrack(this);
        return track;
    }

    private SkeletonTrackEntry NewEntry(int track, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        if (Skeleton is null)
            throw new InvalidOperationException($"{owner} cannot play \"{animationName}\": it has no skeleton.");
        if (!Skeleton.Animations.TryGetValue(animationName, out var clip))
            throw new ArgumentException($"{owner} has no animation \"{animationName}\". It has: " +
                $"{string.Join(", ", Skeleton.AnimationNames)}.");

        return new SkeletonTrackEntry(track, animationName, clip, loop) { Round = Round };
    }
}
