namespace Vantrel;

/// <summary>
/// Turns horizontal swipes into steps among three pages and tells the scripts, which do the moving.
/// On the middle page, presses and taps pass through to the touch objects of <see cref="RaycastU2d"/>.
/// </summary>
[method: Scriptable]
public sealed class ScrollViewEX() : Component,
    IHandleBeginDrag, IHandleDrag, IHandleEndDrag, IHandlePointerDown, IHandlePointerUp, IHandlePointerClick
{
    private const int MiddlePage = 1;
    private const int LastPage = 2;
    private const float ShareThatPages = 0.15f;

    /// <summary>Only kept for the scripts.</summary>
    [Scriptable] public RectTransform? choosePanel;

    /// <inheritdoc cref="choosePanel"/>
    [Scriptable] public ScrollView? scrollrect;

    [Scriptable] public Camera? mCamera;
    [Scriptable] public RaycastU2d? r2d;

    /// <summary>The touch object that is being pressed.</summary>
    [Scriptable] public SceneObject? clickGo;

    private int distanceBetweenEles;
    private int minEleNum = MiddlePage;
    private bool dragging;

    // Zero is none.
    private Vector2 startPos;

    public delegate void DragStartDelegate(int page);

    public delegate void DragFinishedDelegate(int page);

    public delegate void DragBackDelegate(int page);

    [Scriptable] public event DragStartDelegate? dragStartEvent;

    /// <summary>A swipe was long enough. At either end the page may be the same as before.</summary>
    [Scriptable] public event DragFinishedDelegate? dragFinishedEvent;

    /// <summary>A swipe was too short, as all are until there is a page distance.</summary>
    [Scriptable] public event DragBackDelegate? dragBackEvent;

    private RaycastU2d? PassThrough => minEleNum == MiddlePage && !dragging && r2d.IsAlive() ? r2d : null;

    /// <summary>Sets the distance from page to page, in screen pixels.</summary>
    [Scriptable] public void SetdistanceBetweenEles(int nums) => distanceBetweenEles = nums;

    /// <summary>Sets the current page.</summary>
    [Scriptable] public void OnReSetminEleNum(int _minEleNum) => minEleNum = _minEleNum;

    [Scriptable]
    public void OnBeginDrag(UIPointerEvent pointer)
    {
        ReleaseTouchObject();
        dragging = true;
        startPos = pointer.Position;
        dragStartEvent?.Invoke(minEleNum);
    }

    [Scriptable]
    public void OnEndDrag(UIPointerEvent pointer)
    {
        dragging = false;
        if (IsNone(startPos) || IsNone(pointer.Position))
            return;

        float leftwards = startPos.X - pointer.Position.X;
        startPos = Vector2.Zero;
        if (distanceBetweenEles <= 0 || MathF.Abs(leftwards) / distanceBetweenEles < ShareThatPages)
        {
            dragBackEvent?.Invoke(minEleNum);
            return;
        }

        if (leftwards >= 0 && minEleNum < LastPage)
            minEleNum++;
        else if (leftwards < 0 && minEleNum > 0)
            minEleNum--;
        dragFinishedEvent?.Invoke(minEleNum);
    }

    [Scriptable]
    public void OnPointerDown(UIPointerEvent pointer)
    {
        if (PassThrough is { } scene)
            clickGo = scene.CheckU2dClick(new Vector3(pointer.Position, 0), EventKind.PointerDown);
    }

    [Scriptable]
    public void OnPointerUp(UIPointerEvent pointer) => ReleaseTouchObject();

    [Scriptable]
    public void OnPointerClick(UIPointerEvent pointer) =>
        PassThrough?.CheckU2dClick(new Vector3(pointer.Position, 0), EventKind.PointerClick);

    // Drags go only to objects that handle this.
    void IHandleDrag.OnDrag(UIPointerEvent pointer)
    {
    }

    protected override void OnStart()
    {
        mCamera = Camera.Main;
        r2d = mCamera?.GetComponent<RaycastU2d>();
        clickGo = null;
    }

    // No release reaches a component that is switched off, and it would come back passing no taps through.
    protected override void OnDisable()
    {
        dragging = false;
        ReleaseTouchObject();
    }

    private static bool IsNone(Vector2 point) => point.LengthSquared() < 1e-10f;

    private void ReleaseTouchObject()
    {
        var pressed = clickGo;
        clickGo = null;
        r2d?.TriggerEvent(pressed, EventKind.PointerUp);
    }
}
