namespace Vantrel.Engine;

/// <summary>All scene objects of a run, and the phases that call their components.</summary>
internal sealed class World
{
    private static readonly PerRun<World> Instance = new(() => new World(Game.Current));

    // Made with the class: a lambda's cached delegate would be made in the first frame that calls it.
    private static readonly Action<Component> FixedUpdate = static component => component.CallFixedUpdate();
    private static readonly Action<Component> Update = static component => component.CallUpdate();
    private static readonly Action<Component> LateUpdate = static component => component.CallLateUpdate();

    private readonly Queue<Component> unstarted = new();

    private World(Game game)
    {
        Routines = new RoutineRunner(game.Time);
        game.Loop.Add(Phase.Starts, StartComponents);
        game.Loop.Add(Phase.FixedUpdates, () => FixedUpdates.ForEach(FixedUpdate));
        game.Loop.Add(Phase.Updates, () => Updates.ForEach(Update));
        game.Loop.Add(Phase.Routines, Routines.Resume);
        game.Loop.Add(Phase.LateUpdates, () => LateUpdates.ForEach(LateUpdate));
        game.PauseChanged += paused => Pauses.ForEach(component => component.CallPause(paused));
        game.Stopping += () => DestroyRoots(_ => true);
    }

    public static World Current => Instance.Value;

    public List<Transform> Roots { get; } = [];

    public RoutineRunner Routines { get; }

    public Roster<Component> FixedUpdates { get; } = new();

    public Roster<Component> Updates { get; } = new();

    public Roster<Component> LateUpdates { get; } = new();

    public Roster<Component> Pauses { get; } = new();

    /// <summary>Grows whenever an object is moved in the hierarchy, or a component begins or stops running.</summary>
    public int StructureVersion { get; set; }

    public void QueueStart(Component component) => unstarted.Enqueue(component);

    public void DestroyRoots(Func<SceneObject, bool> filter)
    {
        var doomed = Roots.Select(root => root.SceneObject).Where(filter).ToList();
        for (int i = doomed.Count - 1; i >= 0; i--)
            doomed[i].DestroyNow();
    }

    private void StartComponents()
    {
        while (unstarted.TryDequeue(out var component))
            component.StartIfDue();
    }
}
