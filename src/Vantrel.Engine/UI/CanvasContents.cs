namespace Vantrel.Engine;

/// <summary>
/// A canvas's graphics in drawing order, each with the masks above it. Listed anew only when the hierarchy changes.
/// </summary>
internal sealed class CanvasContents
{
    private const int Unmasked = -1;

    private readonly List<Item> items = [];
    private readonly List<Scope> scopes = [];

    // For each scope, the pixels that it and those around it leave visible at most.
    private readonly List<Rect> windows = [];
    private int listedVersion = -1;
    private int openScope;

    public CanvasContents Of(Canvas canvas)
    {
        int version = canvas.SceneObject.World.StructureVersion;
        if (version != listedVersion)
        {
            listedVersion = version;
            items.Clear();
            scopes.Clear();
            Collect(canvas.Transform, canvas, Unmasked);
        }

        return this;
    }

    public void Draw(DrawList list, Camera camera)
    {
        var half = new Vector3(camera.PixelSize / 2, 1);
        var toPixels = camera.ViewProjection * Matrix4x4.CreateScale(half) * Matrix4x4.CreateTranslation(half);
        MeasureWindows(toPixels, new Rect(Vector2.Zero, camera.PixelSize));
        openScope = Unmasked;
        foreach (var (graphic, maskedBy, shape) in items)
        {
            int scope = graphic.Maskable ? maskedBy : Unmasked;
            var mesh = graphic.Mesh;
            ref readonly var toWorld = ref graphic.Transform.LocalToWorld;
            if (shape is { ShowGraphic: false } || (scope != Unmasked && !MayShow(mesh, toWorld * toPixels, windows[scope])))
                continue;

            Open(scope, list);
            list.Add(mesh, toWorld, graphic.DrawnMaterial, graphic.MainTexture, graphic.Tint);
        }

        Open(Unmasked, list);
    }

    public Graphic? HitTest(Ray ray)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var (graphic, scope, _) = items[i];
            if (graphic.IsPointerTarget && graphic.RectTransform.IsHitBy(ray) && (!graphic.Maskable || LetsThrough(scope, ray)))
                return graphic;
        }

        return null;
    }

    private static bool MayShow(Mesh mesh, in Matrix4x4 toPixels, Rect window)
    {
        var bounds = mesh.Bounds;
        var area = new Rect(bounds.Min.AsVector2(), (bounds.Max - bounds.Min).AsVector2());
        return Within(window, area, toPixels) is { Width: > 0, Height: > 0 };
    }

    /// <summary>
    /// The part of the window that the area's upright box covers; all of it if the area reaches behind the camera.
    /// </summary>
    private static Rect Within(Rect window, Rect area, in Matrix4x4 toPixels)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[area.Min, area.Max, new(area.X, area.Max.Y), new(area.Max.X, area.Y)])
        {
            var seen = Vector4.Transform(corner, toPixels);
            if (seen.W <= 0)
                return window;

            var pixel = seen.AsVector2() / seen.W;
            (min, max) = (Vector2.MinNative(min, pixel), Vector2.MaxNative(max, pixel));
        }

        min = Vector2.MaxNative(min, window.Min);
        return new Rect(min, Vector2.MaxNative(Vector2.MinNative(max, window.Max) - min, Vector2.Zero));
    }

    private void Collect(Transform node, Canvas canvas, int scope)
    {
        Graphic? graphic = null;
        Mask? mask = null;
        foreach (var component in node.SceneObject.Components)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is Canvas && component != canvas)
                return;

            graphic ??= component as Graphic;
            mask ??= component as Mask;
        }

        if (graphic is not null)
            items.Add(new Item(graphic, scope, mask as ShapeMask));
        if (mask is not null)
        {
            scopes.Add(new Scope((RectTransform)node, mask is ShapeMask ? graphic : null, scope));
            scope = scopes.Count - 1;
        }

        foreach (var child in node.ChildList)
        {
            if (child.SceneObject.IsActiveInHierarchy)
                Collect(child, canvas, scope);
        }
    }

    private void MeasureWindows(in Matrix4x4 toPixels, Rect screen)
    {
        windows.Clear();
        foreach (var (rect, _, outer) in scopes)
            windows.Add(Within(outer == Unmasked ? screen : windows[outer], rect.Rect, rect.LocalToWorld * toPixels));
    }

    /// <summary>
    /// Masks are pushed only for what is drawn in them, so one whose contents are all out of view costs no draw call.
    /// </summary>
    private void Open(int scope, DrawList list)
    {
        // A scope comes after those around it, so one that is open and later than the wanted one cannot hold that.
        while (openScope > scope)
            CloseInnermost(list);
        if (openScope == scope)
            return;

        var (rect, shape, outer) = scopes[scope];
        if (IsInside(scope, openScope))
        {
            Open(outer, list);
            if (shape is null)
                list.PushClip(windows[scope]);
            else
                list.PushShape(shape.Mesh, rect.LocalToWorld, shape.MainTexture);
            openScope = scope;
        }
        else
        {
            CloseInnermost(list);
            Open(scope, list);
        }
    }

    private void CloseInnermost(DrawList list)
    {
        if (scopes[openScope].Shape is null)
            list.PopClip();
        else
            list.PopShape();
        openScope = scopes[openScope].Outer;
    }

    private bool IsInside(int scope, int other) => scope == other || (scope != Unmasked && IsInside(scopes[scope].Outer, other));

    private bool LetsThrough(int scope, Ray ray) =>
        scope == Unmasked || (scopes[scope].Rect.IsHitBy(ray) && LetsThrough(scopes[scope].Outer, ray));

    /// <param name="Shape">The mask that uses this graphic as its shape.</param>
    private readonly record struct Item(Graphic Graphic, int Scope, ShapeMask? Shape);

    /// <summary>The inside of one mask. Without a shape it cuts to its rectangle.</summary>
    private readonly record struct Scope(RectTransform Rect, Graphic? Shape, int Outer);
}
