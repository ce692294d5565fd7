namespace Vantrel.Engine;

/// <summary>An object under the pointer, and the camera that it is seen through.</summary>
public readonly record struct PointerHit(SceneObject Target, Camera Camera);

/// <summary>
/// Turns each frame's input, in the order in which it happened, into events for the objects under the pointers and for the
/// selected object. A scene needs one; of several, the first works.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly PerRun<List<EventSystem>> Running = new(CreateRunningList);
    private static readonly PerRun<List<Func<Vector2, PointerHit?>>> HitTests = new(() => []);

    private static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY)];

    private readonly Dictionary<int, PointerTrack> pointers = [];
    private readonly UIEvent plain = new();
    private readonly UIMoveEvent move = new();
    private SceneObject? selected;

    [Scriptable] public static EventSystem? Current => Running.Value is [var first, ..] ? first : null;

    /// <summary>The screen pixels that a press must move to become a drag.</summary>
    [Scriptable] public float DragThreshold { get; set; } = 10;

    /// <summary>The object that hears the keys. A press elsewhere clears it.</summary>
    [Scriptable]
    public SceneObject? Selected
    {
        get => selected.IsAlive() ? selected : null;
        set
        {
            var former = selected;
            if (former == value)
                return;

            selected = value;
            UIEvents.Send(former, EventKind.Deselect, plain);
            if (selected == value)
                UIEvents.Send(value, EventKind.Select, plain);
        }
    }

    /// <summary>
    /// Lets the pointer reach objects that are on no canvas. The test is asked about screen points that no graphic
    /// takes.
    /// </summary>
    public static void AddHitTest(Func<Vector2, PointerHit?> test) => HitTests.Value.Add(test);

    /// <summary>The frontmost object at a screen point.</summary>
    public static PointerHit? HitTest(Vector2 point)
    {
        var hit = Canvas.HitTest(point);
        foreach (var test in HitTests.Value)
            hit ??= test(point);
        return hit;
    }

    protected override void OnEnable() => Running.Value.Add(this);

    protected override void OnDisable()
    {
        Running.Value.Remove(this);
        AbandonPointers();
    }

    // A press does not outlast a trip to the background: its release may go to another application.
    protected override void OnPause(bool paused) => AbandonPointers();

    private static List<EventSystem> CreateRunningList()
    {
        Game.Current.Loop.Add(Phase.PointerEvents, static () => Current?.Process());
        return [];
    }

    private void Process()
    {
        foreach (var input in Input.PointerInputs)
        {
            if (!IsActiveAndEnabled)
                return;
            if (!pointers.TryGetValue(input.PointerId, out var pointer))
                pointers[input.PointerId] = pointer = new PointerTrack(this);
            pointer.Accept(input);
        }

        if (Selected is not null)
            SendKeys();
    }

    private void SendKeys()
    {
        UIEvents.Send(Selected, EventKind.UpdateSelected, plain);
        foreach (var (key, direction) in Arrows)
        {
            move.Direction = direction;
            if (Input.KeyWentDown(key))
                UIEvents.Send(Selected, EventKind.Move, move);
        }

        if (Input.KeyWentDown(Key.Enter) || Input.KeyWentDown(Key.Space))
            UIEvents.Send(Selected, EventKind.Submit, plain);
        if (Input.KeyWentDown(Key.Escape))
            UIEvents.Send(Selected, EventKind.Cancel, plain);
    }

    private void AbandonPointers()
    {
        foreach (var pointer in pointers.Values)
            pointer.Abandon();
    }
}
