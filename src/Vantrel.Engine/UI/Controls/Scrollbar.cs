namespace Vantrel.Engine;

/// <summary>A handle that is dragged along its parent, the track. A press beside the handle fetches it there.</summary>
[Requires(typeof(RectTransform))]
public sealed class Scrollbar : Selectable, IHandleDrag
{
    private readonly DrivenRects driven = new();

    // How far from its middle the handle is held, as a fraction of the track.
    private float grip;

    [Scriptable] public RectTransform? Handle { get; set => Change(ref field, value); }

    [Scriptable] public Axis Axis { get; set => Change(ref field, value); }

    /// <summary>The handle's share of the track, from 0 to 1.</summary>
    [Scriptable] public float Size { get; set => Change(ref field, Math.Clamp(value, 0, 1)); } = 0.2f;

    /// <summary>Keeps the handle of a very long list large enough to take hold of.</summary>
    [Scriptable] public float MinHandleLength { get; set => Change(ref field, value); } = 32;

    /// <summary>From 0, with the handle at the left or the bottom, to 1.</summary>
    [Scriptable]
    public float Value
    {
        get;
        set
        {
            if (Change(ref field, Math.Clamp(value, 0, 1)))
                OnValueChanged.Invoke(field);
        }
    }

    [Scriptable] public Signal<float> OnValueChanged { get; } = new();

    private RectTransform? Track =>
        Handle.IsAlive() && Handle.Parent is RectTransform track && track.Size[(int)Axis] > 0 ? track : null;

    public override void OnPointerDown(UIPointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Locate(pointer) is not var (place, length))
            return;

        grip = place - (Value * (1 - length) + length / 2);
        if (Math.Abs(grip) <= length / 2)
            return;

        grip = 0;
        OnDrag(pointer);
    }

    public void OnDrag(UIPointerEvent pointer)
    {
        if (Locate(pointer) is (var place, < 1 and var length))
            Value = (place - grip - length / 2) / (1 - length);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceHandle();
    }

    protected override void OnDisable()
    {
        driven.Clear();
        base.OnDisable();
    }

    protected override void OnRectChanged() => PlaceHandle();

    private float HandleShareOf(RectTransform track) => Math.Min(Math.Max(Size, MinHandleLength / track.Size[(int)Axis]), 1);

    /// <summary>
    /// The pointer's place and the handle's length as fractions of the track; null if this pointer cannot move it.
    /// </summary>
    private (float Place, float Length)? Locate(UIPointerEvent pointer) =>
        pointer.Button == PointerButton.Primary && IsUsable && Track is { } track &&
        track.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var local)
            ? (((local - track.Rect.Min) / track.Size)[(int)Axis], HandleShareOf(track))
            : null;

    private bool Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;

        setting = value;
        if (IsActiveAndEnabled)
            PlaceHandle();
        return true;
    }

    private void PlaceHandle()
    {
        driven.Clear();
        if (Track is not { } track)
            return;

        float length = HandleShareOf(track);
        float start = Value * (1 - length);
        driven.Stretch(
            Handle!, DrivenAxes.Both, Vector2.Zero.WithElement((int)Axis, start),
            Vector2.One.WithElement((int)Axis, start + length));
    }
}
