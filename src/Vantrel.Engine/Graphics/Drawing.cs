namespace Vantrel.Engine;

/// <summary>The port that turns each frame's draw list into pixels.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}

/// <summary>
/// Something that adds meshes to a camera's picture. It takes part while it is in <see cref="Drawing.Sources"/>.
/// </summary>
public interface IDrawSource
{
    /// <summary>
    /// Higher is drawn later. Within one order, solids come first, then the rest from far to near, then the older.
    /// </summary>
    int SortingOrder { get; }

    /// <summary>The world point whose distance from the camera counts.</summary>
    Vector3 SortingPoint { get; }

    /// <summary>Whether it writes depth.</summary>
    bool IsSolid => false;

    bool IsSeenBy(Camera camera);

    void Draw(DrawList list, Camera camera);
}

/// <summary>Ends each frame in a <see cref="DrawList"/>, and hands that to the renderer if the machine has one.</summary>
public sealed class Drawing
{
    private static readonly PerRun<Drawing> Instance = new(() => new Drawing(Game.Current));

    private readonly IRenderer? renderer;
    private readonly Action<IDrawSource> gather;
    private readonly List<Entry> seen = [];
    private (Camera Camera, Vector3 Forward) viewer;

    private Drawing(Game game)
    {
        renderer = game.Options.Renderer;
        gather = Gather;
        game.Loop.Add(Phase.Draw, DrawFrame);
    }

    public static Drawing Current => Instance.Value;

    public Roster<IDrawSource> Sources { get; } = new();

    /// <summary>The running cameras, in the order in which they last drew.</summary>
    public List<Camera> Cameras { get; } = [];

    /// <summary>The latest frame.</summary>
    public DrawList List { get; } = new();

    private void DrawFrame()
    {
        SortCameras();
        List.Reset();
        foreach (var camera in Cameras)
        {
            if (camera.TargetTexture is not { IsDestroyed: true })
                DrawPass(camera);
        }

        renderer?.Render(List);
    }

    // By insertion, because it must be stable and there is nearly always nothing to do.
    private void SortCameras()
    {
        for (int next = 1; next < Cameras.Count; next++)
        {
            for (int i = next; i > 0 && Cameras[i - 1].Order > Cameras[i].Order; i--)
                (Cameras[i - 1], Cameras[i]) = (Cameras[i], Cameras[i - 1]);
        }
    }

    private void DrawPass(Camera camera)
    {
        viewer = (camera, camera.Forward);
        Sources.ForEach(gather);
        seen.Sort();
        List.BeginPass(camera);
        foreach (var entry in seen)
        {
            Callbacks.Guard((entry.Source, List, camera), static call => call.Source.Draw(call.List, call.camera));
            List.EndSource();
        }

        List.EndPass();
        seen.Clear();
    }

    private void Gather(IDrawSource source)
    {
        if (!source.IsSeenBy(viewer.Camera))
            return;

        float nearness = source.IsSolid ? float.NegativeInfinity : -Vector3.Dot(source.SortingPoint, viewer.Forward);
        seen.Add(new Entry(source, (source.SortingOrder, nearness, seen.Count)));
    }

    private readonly record struct Entry(IDrawSource Source, (int, float, int) Rank) : IComparable<Entry>
    {
        public int CompareTo(Entry other) => Rank.CompareTo(other.Rank);
    }
}
