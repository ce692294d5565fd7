namespace Vantrel.Engine;

/// <summary>
/// Draws what it sees, looking along its +z, onto the screen or into a texture. Cameras draw in their
/// <see cref="Order"/>, each over the ones before. Screen points are in pixels from the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The name or tag of the object that holds <see cref="Main"/>.</summary>
    public const string MainName = "MainCamera";

    /// <summary>The running camera whose object is named or tagged "MainCamera".</summary>
    [Scriptable]
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Drawing.Current.Cameras)
            {
                if (camera.Name == MainName || camera.SceneObject.Tag == MainName)
                    return camera;
            }

            return null;
        }
    }

    [Scriptable] public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees, in world units.</summary>
    [Scriptable] public float HalfHeight { get; set => field = Within(value, 1e-6f, float.MaxValue); } = 9.6f;

    /// <summary>The vertical angle that a perspective camera sees, in degrees.</summary>
    [Scriptable] public float FieldOfView { get; set => field = Within(value, 0.01f, 179); } = 60;

    [Scriptable] public float Near { get; set => field = Within(value, 1e-4f, float.MaxValue); } = 0.1f;

    [Scriptable] public float Far { get; set => field = Within(value, 1e-4f, float.MaxValue); } = 1000;

    [Scriptable] public int Order { get; set; }

    /// <summary>Whether it first fills the picture with <see cref="Background"/>. Depth is cleared either way.</summary>
    [Scriptable] public bool Clears { get; set; } = true;

    [Scriptable] public Color Background { get; set; } = Color.Black;

    /// <summary>The <see cref="Layers"/> whose renderers it sees: all at first. A canvas chooses its camera itself.</summary>
    [Scriptable] public int LayerMask { get; set; } = -1;

    /// <summary>Null is the screen.</summary>
    [Scriptable] public RenderTexture? TargetTexture { get; set; }

    /// <summary>The size of what it draws on.</summary>
    [Scriptable]
    public Vector2 PixelSize => TargetTexture is { } target
        ? new Vector2(target.Width, target.Height)
        : new Vector2(Math.Max(Screen.Width, 1), Math.Max(Screen.Height, 1));

    /// <summary>The direction that it looks in.</summary>
    [Scriptable] public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    /// <summary>From world space to clip space. The camera's scale does not count.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            float aspect = PixelSize.X / PixelSize.Y, far = Math.Max(Far, Near * 1.001f);
            var view = Matrix4x4.CreateTranslation(-Transform.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
            return view * (IsOrthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(2 * HalfHeight * aspect, 2 * HalfHeight, Near, far)
                : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(FieldOfView), aspect, Near, far));
        }
    }

    /// <summary>The layers that it sees, by name, for templates.</summary>
    [Stored]
    internal List<string> Sees
    {
        set => LayerMask = value.Aggregate(0, (mask, layer) => mask | Layers.MaskOf(layer));
    }

    /// <summary>The world size of one pixel at that distance in front of the camera.</summary>
    public float UnitsPerPixel(float distance) =>
        2 * (IsOrthographic ? HalfHeight : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2)) / PixelSize.Y;

    /// <summary>The screen point, with the distance in front of the camera as its z.</summary>
    [Scriptable]
    public Vector3 WorldToScreen(Vector3 point)
    {
        var seen = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return new Vector3(seen.AsVector2() / UnitsPerPixel(seen.Z) + PixelSize / 2, seen.Z);
    }

    /// <summary>The world point under a screen point, whose z is the distance in front of the camera.</summary>
    [Scriptable]
    public Vector3 ScreenToWorld(Vector3 point) => Transform.Position + Vector3.Transform(
        new Vector3((point.AsVector2() - PixelSize / 2) * UnitsPerPixel(point.Z), point.Z), Transform.Rotation);

    /// <summary>The ray through a screen point, from the near plane, with a direction of length 1.</summary>
    [Scriptable]
    public Ray ScreenPointToRay(Vector2 point) => new(
        ScreenToWorld(new Vector3(point, Near)),
        IsOrthographic ? Forward : Vector3.Normalize(ScreenToWorld(new Vector3(point, 100)) - Transform.Position));

    protected override void OnEnable() => Drawing.Current.Cameras.Add(this);

    protected override void OnDisable() => Drawing.Current.Cameras.Remove(this);

    private static float Within(float value, float min, float max) =>
        value >= min && value <= max ? value : throw new ArgumentException("The value is outside what a camera can draw with.");
}
