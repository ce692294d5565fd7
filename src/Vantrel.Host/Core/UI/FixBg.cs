namespace Vantrel;

/// <summary>Scales a background, once at its start, until it covers the design size that the scripts have set.</summary>
[Requires(typeof(RectTransform))]
[method: Scriptable]
public sealed class FixBg() : Component
{
    protected override void OnStart()
    {
        Log.I("_width: {0},  _height: {1}", GameAttributes.Width, GameAttributes.Height);
        var size = ((RectTransform)Transform).Size;
        float scale = Math.Max(GameAttributes.Width / size.X, GameAttributes.Height / size.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
