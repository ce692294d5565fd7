using CsCheck;

namespace Vantrel.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_child_follows_its_parent_and_can_keep_its_place_when_it_leaves()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.SetParent(parent);
        Near.Equal(new Vector3(1, 0, 0), child.Position);

        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        Near.Equal(new Vector3(10, 2, 0), child.Position);
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));

        child.SetParent(null, keepWorldPlacement: true);
        Near.Equal(new Vector3(10, 2, 0), child.LocalPosition);
        Near.Equal(new Vector3(2), child.LocalScale);
        Near.Equal(new Vector3(0, 0, 90), child.LocalEulerAngles);
    }

    [Fact]
    public void A_hierarchy_is_refused_past_its_depth_limit_however_it_is_joined()
    {
        var top = Chain(Transform.DepthLimit - 1);
        var pair = Chain(2);
        var single = new SceneObject().Transform;

        Assert.Throws<ArgumentException>(() => pair.SetParent(Deepest(top)));
        single.SetParent(Deepest(top));
        Assert.Throws<ArgumentException>(() => new SceneObject().Transform.SetParent(single));
        Assert.Throws<ArgumentException>(() => top.SetParent(new SceneObject().Transform));

        Assert.Equal((Transform.DepthLimit, null), (single.Level, pair.Parent));

        static Transform Chain(int length)
        {
            var root = new SceneObject().Transform;
            var end = root;
            for (int level = 2; level <= length; level++)
            {
                var next = new SceneObject().Transform;
                next.SetParent(end);
                end = next;
            }

            return root;
        }

        static Transform Deepest(Transform node) => node.Children is [var child] ? Deepest(child) : node;
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_and_can_be_read_back()
    {
        // z takes +x to +y, x takes that to +z, and y takes that to +x.
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(new Vector3(90))));

        var angle = Gen.OneOf(Gen.Float[-360, 360], Gen.Int[-2, 2].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle).Sample((x, y, z) =>
        {
            var rotation = Rotations.FromEuler(new Vector3(x, y, z));
            return MathF.Abs(Quaternion.Dot(rotation, Rotations.FromEuler(Rotations.ToEuler(rotation)))) > 0.9999f;
        });
    }

    [Fact]
    public void A_rectangle_follows_its_anchors_when_the_parent_is_resized()
    {
        var (panel, bar) = (game.Add<RectTransform>(), game.Add<RectTransform>());
        bar.SetParent(panel);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (bar.SizeDelta, bar.AnchoredPosition) = (new Vector2(-20, 50), new Vector2(0, -10));

        panel.SizeDelta = new Vector2(400, 600);

        Assert.Equal(new Rect(-190, -50, 380, 50), bar.Rect);
        Near.Equal(new Vector3(0, 290, 0), bar.Position);
        bar.Position = new Vector3(5, 200, 0);
        Near.Equal(new Vector2(5, -100), bar.AnchoredPosition);
    }

    [Fact]
    public void Getting_a_rectangle_keeps_an_objects_place_among_its_relatives()
    {
        var (parent, first, second, grandchild) = (new SceneObject(), new SceneObject(), new SceneObject(), new SceneObject());
        first.Transform.SetParent(parent.Transform);
        second.Transform.SetParent(parent.Transform);
        grandchild.Transform.SetParent(first.Transform);
        first.Transform.LocalPosition = new Vector3(1, 2, 3);

        var rect = first.AddComponent<RectTransform>();

        Assert.Equal([rect, second.Transform], parent.Transform.Children);
        Assert.Same(rect, grandchild.Transform.Parent);
        Near.Equal(new Vector3(1, 2, 3), grandchild.Transform.Position);
    }
}
