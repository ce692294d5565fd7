namespace Vantrel.TestKit;

/// <summary>Putting scroll views together in a <see cref="TestGame"/>.</summary>
public static class ScrollVerbs
{
    /// <summary>A view of 400 by 500 with a masked viewport, showing the top left of an image of this size.</summary>
    public static T AddScroller<T>(this Component parent, float contentWidth, float contentHeight) where T : ScrollRect_MXR
    {
        var view = parent.AddChild<T>(0, 0, 400, 500);
        view.viewport = view.AddChild<RectMask>(0, 0, 400, 500).Rectangle();
        view.content = view.viewport.AddChild<Image>(0, 0, contentWidth, contentHeight).RectTransform;
        view.content.AnchorMin = view.content.AnchorMax = view.content.Pivot = new Vector2(0, 1);
        return view;
    }

    /// <summary>A bar 20 thick along the bottom or the right edge of a view that <see cref="AddScroller"/> made.</summary>
    public static Scrollbar AddScrollbar(this ScrollRect_MXR view, Axis axis)
    {
        var track = axis == Axis.Horizontal ? view.AddChild<Image>(0, -240, 400, 20) : view.AddChild<Image>(190, 0, 20, 500);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        (bar.Axis, bar.Handle) = (axis, bar.AddChild<Image>().RectTransform);
        return axis == Axis.Horizontal ? view.horizontalScrollbar = bar : view.verticalScrollbar = bar;
    }

    /// <summary>A list of rows 50 high, laid out and fitted, with a vertical bar.</summary>
    public static (ScrollRect_MXR View, Image[] Rows) AddList(this Component parent, int rows)
    {
        var view = parent.AddScroller<ScrollRect_MXR>(400, 0);
        view.horizontal = false;
        view.AddScrollbar(Axis.Vertical);
        view.content!.SceneObject.AddComponent<VerticalLayout>();
        view.content.SceneObject.AddComponent<ContentFitter>().FitHeight = true;
        return (view, [.. Enumerable.Range(0, rows).Select(_ => view.content.AddChild<Image>(0, 0, 380, 50))]);
    }
}
