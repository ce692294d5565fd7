namespace Vantrel.Engine;

/// <summary>
/// Cuts the graphics below its object. Those wholly outside its rectangle are not drawn at all,
/// and the pointer reaches none of them outside it.
/// </summary>
[Requires(typeof(RectTransform))]
public abstract class Mask : Component
{
    private protected Mask()
    {
    }
}

/// <summary>The cheap mask: it cuts to the upright box that its rectangle takes on the screen.</summary>
[Scriptable]
public sealed class RectMask : Mask;

/// <summary>Cuts to the shape of the graphic on its object, wherever that is not transparent. It may be turned.</summary>
public sealed class ShapeMask : Mask
{
    /// <summary>Whether the graphic is drawn as well.</summary>
    [Scriptable] public bool ShowGraphic { get; set; } = true;
}
