using Vantrel;

namespace MXR;

/// <summary>
/// A button that guards against stray clicks: all of them together take one a frame, each ignores clicks for
/// <see cref="ShieldTime"/> after one, and a press that leaves the button is cancelled for good.
/// </summary>
public class AniButtonNew : PointerFlagButton
{
    private static readonly PerRun<string> SharedSound = new(() => "");
    private static readonly PerRun<bool> IsClick = new();

    /// <summary>Templates carry this and <see cref="IsSound"/>, but the button plays nothing.</summary>
    public string SoundEffect = "";

    public bool IsSound = true;
    public float ShieldTime = 0.35f;

    /// <summary>Adds an invisible child that keeps the button's full area under the pointer while a press shrinks it.</summary>
    public bool IsAddImage = true;

    /// <summary>Refuses clicks and leaves the look alone.</summary>
    public bool IsDisabled;

    private bool IsCancel;
    private float ClickTime;
    private RectTransform? _rayCastTransform;

    public static string DefaultSound => SharedSound.Value;

    public static void SetDefaultSound(string sound) => SharedSound.Value = sound;

    public override void OnPointerEnter(UIPointerEvent pointer) => ShowHover(true);

    public override void OnPointerDown(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary)
            return;

        Select();
        (IsPointerDown, IsCancel) = (true, false);
        evaluateAndTransitionToSelectionState();
    }

    public override void OnPointerUp(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary && IsPointerDown)
            ShowRelease();
    }

    public override void OnPointerExit(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || !IsPointerDown)
            return;

        ShowRelease();
        IsCancel = true;
    }

    public override void OnPointerClick(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || IsClick.Value || ClickTime > 0 || IsCancel || IsDisabled)
            return;

        IsClick.Value = true;
        ClickTime = ShieldTime;
        base.OnPointerClick(pointer);
    }

    public override void OnMove(UIMoveEvent move) { }

    public override void OnSelect(UIEvent uiEvent) { }

    public override void OnDeselect(UIEvent uiEvent) { }

    protected override void OnStart()
    {
        if (!IsAddImage)
            return;

        var area = new SceneObject("HitArea");
        area.Transform.SetParent(Transform);
        area.AddComponent<Image>().Color = Color.Clear;
        _rayCastTransform = (RectTransform)area.Transform;

        // The size and not the size delta, which for a stretched button is a margin.
        if (Transform is RectTransform own)
            _rayCastTransform.SizeDelta = own.Size;
    }

    protected override void OnUpdate()
    {
        IsClick.Value = false;
        if (ClickTime > 0)
            ClickTime -= Time.DeltaTime;
        if (!_rayCastTransform.IsAlive())
            return;

        var scale = Transform.LocalScale;
        var counterScale = IsPointerDown ? new Vector3(_getDivisionScale(scale.X), _getDivisionScale(scale.Y), 1) : Vector3.One;
        if (_rayCastTransform.LocalScale != counterScale)
            _rayCastTransform.LocalScale = counterScale;
    }

    private static float _getDivisionScale(float scale) => Math.Abs(scale) < 0.0001f ? 10000 : 1 / scale;
}
