namespace Vantrel;

/// <summary>
/// Draws a grid of lines as large as its rectangle. The grid starts at the pivot, so it covers the rectangle when that is (0, 0).
/// </summary>
[method: Scriptable]
public sealed class UIGridRenderer() : Graphic
{
    private const float ShortestLine = 1e-5f;

    private readonly List<Vector2> _gridPoints = [];

    [Stored] private int _rows = 5;
    [Stored] private int _columns = 5;
    [Stored] private float _lineWidth = 2;

    /// <summary>There is at least one cell, and lines are 1 to 10 units thick.</summary>
    [Scriptable]
    public void UpdateGrid(int rows, int columns, float lineWidth)
    {
        (_rows, _columns, _lineWidth) = (Math.Max(rows, 1), Math.Max(columns, 1), Math.Clamp(lineWidth, 1, 10));
        MarkMeshDirty();
    }

    protected override void FillMesh(Mesh mesh)
    {
        var size = RectTransform.Size;
        var cell = size / new Vector2(_columns, _rows);
        _gridPoints.Clear();
        for (int column = 0; column <= _columns; column++)
            _gridPoints.AddRange(new Vector2(cell.X * column, 0), new Vector2(cell.X * column, size.Y));
        for (int row = 0; row <= _rows; row++)
            _gridPoints.AddRange(new Vector2(0, cell.Y * row), new Vector2(size.X, cell.Y * row));

        for (int i = 0; i < _gridPoints.Count; i += 2)
            AddLine(mesh, _gridPoints[i], _gridPoints[i + 1]);
    }

    private void AddLine(Mesh mesh, Vector2 start, Vector2 end)
    {
        var direction = Vector2.Distance(start, end) > ShortestLine ? Vector2.Normalize(end - start) : Vector2.Zero;
        var aside = new Vector2(-direction.Y, direction.X) * (_lineWidth / 2);
        mesh.AddQuad(At(start - aside), At(start + aside), At(end + aside), At(end - aside));

        Vertex At(Vector2 point) => new(new Vector3(point, 0), Color, Vector2.Zero);
    }
}
