/*
 * Stores timed lines and, when the main camera draws, turns them into one mesh of thin quads
 * facing it. The static Draw only records a line; the constructor registers the instance as a
 * source and adds the loop step that drops expired lines.
 */
namespace Vantrel.Engine;

/// <summary>Thin lines in world space, drawn by the main camera over everything else, for seeing what has no shape.</summary>
public sealed class DebugLines : IDrawSource
{
    private const float HalfWidthInPixels = 1;

    private static readonly PerRun<DebugLines> Instance = new(() => new DebugLines());

    private readonly List<(Vector3 From, Vector3 To, Color32 Color, double Until)> lines = [];
    private readonly Material onTop = new() { DepthTest = false };
    private readonly Mesh mesh = new();

    private DebugLines()
    {
        Drawing.Current.Sources.Add(this);
        // With 0 seconds, Until equals the time of the call, so <= is needed for the line to go
        // even if time stands still.
        Game.Current.Loop.Add(Phase.Destroys, () => lines.RemoveAll(static line => line.Until <= Time.Elapsed));
    }

    int IDrawSource.SortingOrder => int.MaxValue;

    Vector3 IDrawSource.SortingPoint => default;

    /// <param name="seconds">How long the line stays, in game time; with 0, for this frame.</param>
    [Scriptable]
    public static void Draw(Vector3 from, Vector3 to, Color color, float seconds = 0) =>
        Instance.Value.lines.Add((from, to, color, Time.Elapsed + seconds));

    bool IDrawSource.IsSeenBy(Camera camera) => camera == Camera.Main;

    void IDrawSource.Draw(DrawList list, Camera camera)
    {
        mesh.Clear();
        foreach (var (from, to, color, _) in lines)
        {
            Vector3 start = camera.WorldToScreen(from), end = camera.WorldToScreen(to);
            var along = (end - start).AsVector2();
            // Normalizing a zero vector would give NaN. One end before the near limit drops the
            // whole line.
            if (along == Vector2.Zero || Math.Min(start.Z, end.Z) < camera.Near)
                continue;

            // Perpendicular on screen: along (10, 0) gives (0, 1, 0), so the quad is two pixels
            // wide at any distance.
            var aside = Vector3.Normalize(new Vector3(-along.Y, along.X, 0)) * HalfWidthInPixels;
            mesh.AddQuad(Corner(start - aside), Corner(start + aside), Corner(end + aside), Corner(end - aside));

            Vertex Corner(Vector3 onScreen) => new(camera.ScreenToWorld(onScreen), color, default);
        }

        // Identity, because Corner already returned world positions.
        list.Add(mesh, Matrix4x4.Identity, onTop, null, Color.White);
    }
}
