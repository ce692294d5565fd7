using System.Globalization;

namespace Vantrel.Engine;

/// <summary>
/// Text on a canvas, with markup for bold, colour, size and links. What does not fit runs over the rectangle's edge.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    // How far the size on screen may stray from the one that the glyphs were rasterised for: at rest, and while it changes.
    private const float SlackAtRest = 1.12f, SlackInMotion = 2;

    private readonly TextBlock block = new();
    private bool isShaped;
    private (IGlyphAnimation Animation, float Time)? pose;
    private float rasterizedScale;
    private (int WorldVersion, int ScreenWidth, int ScreenHeight) checkedView;
    private float? changingScale;

    [Scriptable]
    public string Text
    {
        get;
        set
        {
            if (ChangeText(ref field, value))
                pose = null;
        }
    } = "";

    /// <summary>Characters that it lacks, and all of them when it is null, come from the system's fonts.</summary>
    [Scriptable] public Font? Font { get; set => ChangeText(ref field, value); }

    /// <summary>The height of an em, in the rectangle's units.</summary>
    [Scriptable] public float FontSize { get; set => ChangeText(ref field, InRange(value)); } = 36;

    /// <summary>Turn it off for a text that comes from a player.</summary>
    [Scriptable] public bool HasMarkup { get; set => ChangeText(ref field, value); } = true;

    /// <summary>Whether lines also end where the rectangle does.</summary>
    [Scriptable] public bool Wraps { get; set => ChangeText(ref field, value); } = true;

    /// <summary>From one line to the next, in line heights.</summary>
    [Scriptable] public float LineSpacing { get; set => ChangeText(ref field, InRange(value)); } = 1;

    /// <summary>Where the text sits in the rectangle, as a pivot says it: (0, 1) is the top left.</summary>
    [Scriptable] public Vector2 Alignment { get; set => ChangeMesh(ref field, value); } = new(0.5f);

    /// <summary>The width that needs no wrapping, and the height at the rectangle's present width.</summary>
    [Scriptable] public Vector2 PreferredSize => new(Measure(Axis.Horizontal).Preferred, Measure(Axis.Vertical).Preferred);

    /// <summary>The number of characters without the markup, spaces and line breaks included.</summary>
    [Scriptable] public int CharacterCount => Shaped.Text.Characters.Length;

    /// <summary>The ids of the links, in the order in which they begin.</summary>
    [Scriptable] public IReadOnlyList<string> Links => Shaped.Text.Links;

    /// <summary>Every character, as of the last canvas update.</summary>
    public ReadOnlySpan<PlacedCharacter> Characters => block.Characters;

    public override Texture? MainTexture => block.Texture;

    private TextBlock Shaped
    {
        get
        {
            if (!isShaped)
                block.Text.Set(Text, HasMarkup, Font, new TextStyle(FontSize));
            isShaped = true;
            return block;
        }
    }

    public LayoutSize Measure(Axis axis)
    {
        float width = axis == Axis.Vertical && Wraps ? RectTransform.Rect.Width : float.PositiveInfinity;
        return new LayoutSize(0, Shaped.Measure(width, LineSpacing)[(int)axis]);
    }

    /// <summary>The place in <see cref="Links"/> of the link under a screen point, or -1.</summary>
    /// <param name="camera">Null is the one of the label's canvas.</param>
    [Scriptable]
    public int FindLink(Vector2 screenPoint, Camera? camera = null)
    {
        if ((camera ?? Canvas?.Camera)?.ScreenPointToRay(screenPoint) is not { } ray)
            return -1;

        var origin = Transform.InverseTransformPoint(ray.Origin);
        var direction = Vector3.TransformNormal(ray.Direction, Transform.WorldToLocal);
        var point = (origin - direction * (origin.Z / direction.Z)).AsVector2();
        foreach (var character in Characters)
        {
            // The text may have lost the link since it was drawn.
            if (character.Link >= 0 && character.Link < Links.Count && character.Cell.Contains(point))
                return character.Link;
        }

        return -1;
    }

    /// <summary>Shows the glyphs as the animation has them at that time, through every rebuild, until the text changes.</summary>
    public void ShowPose(IGlyphAnimation animation, float time)
    {
        pose = (animation, time);
        MarkMeshDirty();
    }

    protected override void FillMesh(Mesh mesh)
    {
        rasterizedScale = PixelsPerUnit();
        Shaped.Fill(mesh, new TextFrame(RectTransform.Rect, Alignment, Wraps, LineSpacing, Color, rasterizedScale));
        pose?.Animation.Pose(this, pose.Value.Time, mesh.EditVertices());
    }

    /// <summary>
    /// Keeps the glyphs sharp when the label or the window is scaled, without rasterising them at every size on the
    /// way.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var view = (Transform.WorldVersion, Screen.Width, Screen.Height);
        if (view == checkedView && changingScale is null)
            return;

        checkedView = view;
        float scale = PixelsPerUnit();
        float drift = Math.Max(scale / rasterizedScale, rasterizedScale / scale);
        if (drift > (scale == changingScale ? SlackAtRest : SlackInMotion))
            MarkMeshDirty();
        changingScale = drift > SlackAtRest ? scale : null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        block.ReleaseAtlas();
    }

    // A script's number too large for a float, such as 1e39, arrives as infinity.
    private static float InRange(float value) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(null, string.Create(
            CultureInfo.InvariantCulture,
            $"{value} is out of range: a font size or line spacing must be above 0 and at most {float.MaxValue}."));

    private float PixelsPerUnit()
    {
        if (Canvas?.Camera is not { } camera)
            return 1;

        var scale = Vector3.Abs(Transform.WorldScale);
        float pixels = Math.Max(scale.X, scale.Y) / camera.UnitsPerPixel(camera.WorldToScreen(Transform.Position).Z);
        return pixels > 0.01f ? Math.Min(pixels, 100) : 0.01f;
    }

    private bool ChangeText<T>(ref T setting, T value)
    {
        if (!ChangeMesh(ref setting, value))
            return false;

        isShaped = false;
        MarkLayoutDirty();
        return true;
    }
}
