namespace Vantrel.Engine;

/// <summary>
/// Draws the graphics at and below its object. It stands in front of its camera and fills the view, scaled so that all of
/// <see cref="DesignSize"/> is visible. A canvas inside another takes that one's camera and only has an order of its own.
/// </summary>
[Requires(typeof(RectTransform))]
public sealed class Canvas : Component, IDrawSource
{
    private const float Distance = 10;

    private readonly CanvasContents contents = new();
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 Size) fitted;
    private Camera? chosenCamera;

    /// <summary>The camera that draws it: the main one unless another is set.</summary>
    [Scriptable]
    public Camera? Camera
    {
        get => Outer is { } outer ? outer.Camera : chosenCamera.IsAlive() ? chosenCamera : Camera.Main;
        set
        {
            chosenCamera = value;
            FitToCamera();
        }
    }

    [Scriptable]
    public Vector2 DesignSize
    {
        get;
        set
        {
            field = value is { X: > 0, Y: > 0 } ? value : throw new ArgumentException("A design size must be positive.");
            FitToCamera();
        }
    } = new(1080, 1920);

    /// <summary>A higher one is drawn later, and is asked first about the pointer.</summary>
    [Scriptable] public int SortingOrder { get; set; }

    /// <summary>Screen pixels for each unit of the canvas.</summary>
    [Scriptable]
    public float ScaleFactor
    {
        get
        {
            var ratio = (Camera?.PixelSize ?? DesignSize) / DesignSize;
            return Outer?.ScaleFactor ?? Math.Min(ratio.X, ratio.Y);
        }
    }

    Vector3 IDrawSource.SortingPoint => (Outer as IDrawSource)?.SortingPoint ?? Transform.Position;

    private Canvas? Outer => Transform.Parent?.SceneObject.GetComponentInParents<Canvas>();

    bool IDrawSource.IsSeenBy(Camera camera) => camera == Camera;

    void IDrawSource.Draw(DrawList list, Camera camera) => contents.Of(this).Draw(list, camera);

    /// <summary>The graphic under a screen point that is drawn last, over all canvases.</summary>
    internal static PointerHit? HitTest(Vector2 point)
    {
        PointerHit? front = null;
        var frontRank = (int.MinValue, int.MinValue);
        foreach (var canvas in RebuildQueue.Current.Canvases)
        {
            if (canvas.Camera is not { IsActiveAndEnabled: true, TargetTexture: null } camera)
                continue;

            var rank = (camera.Order, canvas.SortingOrder);
            if (rank.CompareTo(frontRank) >= 0
                && canvas.contents.Of(canvas).HitTest(camera.ScreenPointToRay(point)) is { } graphic)
                (front, frontRank) = (new PointerHit(graphic.SceneObject, camera), rank);
        }

        return front;
    }

    internal void FitToCamera()
    {
        if (!IsActiveAndEnabled || Outer is not null || Camera is not { } camera)
            return;

        var wanted = (
            Position: camera.Transform.Position + camera.Forward * Distance,
            camera.Transform.Rotation,
            Scale: new Vector3(camera.UnitsPerPixel(Distance) * ScaleFactor) / (Transform.Parent?.WorldScale ?? Vector3.One),
            Size: camera.PixelSize / ScaleFactor);
        if (wanted == fitted && Transform.Parent is null)
            return;

        fitted = wanted;
        (Transform.Position, Transform.Rotation, Transform.LocalScale, ((RectTransform)Transform).Size) = wanted;
    }

    protected override void OnEnable()
    {
        RebuildQueue.Current.Canvases.Add(this);
        Drawing.Current.Sources.Add(this);
        FitToCamera();
    }

    protected override void OnDisable()
    {
        RebuildQueue.Current.Canvases.Remove(this);
        Drawing.Current.Sources.Remove(this);
    }

    protected override void OnParentChanged() => fitted = default;
}
