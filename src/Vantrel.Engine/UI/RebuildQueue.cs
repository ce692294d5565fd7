namespace Vantrel.Engine;

/// <summary>What has changed on the canvases of a run since they were last brought up to date.</summary>
internal sealed class RebuildQueue
{
    // Arranging one tree can resize the root of another. Layouts that never settle go on in the next frame.
    private const int MostRounds = 16;

    private static readonly PerRun<RebuildQueue> Instance = new(() => new RebuildQueue());

    private readonly Roster<RectTransform> trees = new();
    private readonly List<IRebuildable> rebuilding = [];
    private readonly List<Graphic> graphics = [];

    private RebuildQueue() => Game.Current.Loop.Add(Phase.Canvas, Run);

    public static RebuildQueue Current => Instance.Value;

    /// <summary>The running canvases, the oldest first.</summary>
    public List<Canvas> Canvases { get; } = [];

    public Roster<IRebuildable> Elements { get; } = new();

    public List<Action> BeforeRender { get; } = [];

    public bool IsRunning { get; private set; }

    public void AddTree(RectTransform root) => trees.Add(root);

    public void AddGraphic(Graphic graphic) => graphics.Add(graphic);

    public void Run()
    {
        if (IsRunning)
            return;

        IsRunning = true;
        for (int i = 0; i < Canvases.Count; i++)
            Canvases[i].FitToCamera();
        for (int round = 0; round < MostRounds && trees.Count + Elements.Count > 0; round++)
            LayOut();

        using (var hooks = Scratch<Action>.Borrow())
        {
            hooks.Items.AddRange(BeforeRender);
            hooks.Items.ForEach(Callbacks.Guard);
        }

        RebuildMeshes();
        Tell(0, static element => element.GraphicUpdateComplete());
        rebuilding.Clear();
        IsRunning = false;
    }

    private void LayOut()
    {
        int first = rebuilding.Count;
        Elements.ForEach(static element =>
        {
            Current.Elements.Remove(element);
            Current.rebuilding.Add(element);
        });
        Tell(first, static element => element.Rebuild(RebuildStage.PreLayout));
        Tell(first, static element => element.Rebuild(RebuildStage.Layout));
        for (int round = 0; round < MostRounds && trees.Count > 0; round++)
            trees.ForEach(static root => Current.Arrange(root));
        Tell(first, static element => element.Rebuild(RebuildStage.PostLayout));
        Tell(first, static element => element.LayoutComplete());
    }

    // The root stays listed while it is arranged, so the marks that this itself causes come to nothing.
    private void Arrange(RectTransform root)
    {
        try
        {
            if (root.IsAlive())
                Layout.RebuildNow(root);
        }
        finally
        {
            trees.Remove(root);
        }
    }

    // Rebuilding one mesh can outdate others, as when a glyph makes its atlas grow.
    private void RebuildMeshes()
    {
        for (int round = 0; round < MostRounds && graphics.Count > 0; round++)
        {
            int count = graphics.Count;
            for (int i = 0; i < count; i++)
                Callbacks.Guard(graphics[i], static graphic => graphic.RebuildQueued());
            graphics.RemoveRange(0, count);
        }
    }

    private void Tell(int first, Action<IRebuildable> call)
    {
        for (int i = first; i < rebuilding.Count; i++)
            Callbacks.Guard(rebuilding[i], call);
    }
}
