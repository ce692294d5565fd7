/*
 * Checks how transforms combine through their parents, how deep a hierarchy may get, how Euler
 * angles are read, and how rectangles follow their anchors. The depth tests build straight chains
 * with Chain, find the end with Deepest and try to join them so that the result has exactly the
 * permitted number of levels or one more. The same limit is also tried through scripts, templates
 * and models, which must report it in the same words. A level counts from the root, which is level
 * 1.
 */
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
        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90° to (0, 2, 0) and then moved
        // by the parent's 10.
        Near.Equal(new Vector3(10, 2, 0), child.Position);
        // Hanging a parent below its own child would close a loop.
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));

        child.SetParent(null, keepWorldPlacement: true);
        // Without a parent, local and world values are the same, so the old world placement now
        // has to stand in the local ones.
        Near.Equal(new Vector3(10, 2, 0), child.LocalPosition);
        Near.Equal(new Vector3(2), child.LocalScale);
        Near.Equal(new Vector3(0, 0, 90), child.LocalEulerAngles);
    }

    /// <remarks>A chain of that many levels, its root being the first, from a script, from templates or from a model.</remarks>
    [Theory]
    [InlineData("script", 256, null)]
    [InlineData("script", 257, "Transform.SetParent: ")]
    [InlineData("template", 256, null)]
    [InlineData("template", 257, "Resources/T255.template: $.children[0]: ")]
    [InlineData("model", 256, null)]
    [InlineData("model", 257, "models/model.glb: ")]
    public void Every_way_of_building_allows_the_same_number_of_levels_and_refuses_one_more_in_the_same_words(
        string way, int levels, string? place)
    {
        // Each template holds a copy of the next, and the last is empty. With 257 levels T0 is
        // level 1 and T255 is level 256, so the child of T255 is the one refused, which is why the
        // message names that file.
        for (int i = 0; i < levels; i++)
        {
            string copy = $$"""{ "children": [{ "copyOf": { "$asset": "Resources/T{{i + 1}}.template" } }] }""";
            game.Files.Write($"content/Resources/T{i}.template", i < levels - 1 ? copy : "{}");
        }

        // The model has one node fewer than there are levels, because the object that Instantiate
        // returns is itself the first level.
        var nodes = Enumerable.Range(1, levels - 1).Select(i => i < levels - 1 ? $$"""{ "children": [{{i}}] }""" : "{}");
        byte[] model = GlbFile.Of([0, 0, 0, 0], $$"""
            { "asset": { "version": "2.0" }, "scenes": [{ "nodes": [0] }], "nodes": [{{string.Join(',', nodes)}}] }
            """);

        string refusal = way switch
        {
            "script" => game.Eval($$"""
                let end = new Engine.SceneObject().Transform;
                try {
                  for (let level = 2; level <= {{levels}}; level++) {
                    const next = new Engine.SceneObject().Transform;
                    next.SetParent(end);
                    end = next;
                  }
                  "";
                } catch (error) { error.message; }
                """),
            "template" => Refusal(() => Resources.Load<Template>("T0")!.Instantiate()),
            _ => Refusal(() => game.LoadModel(model).Instantiate()),
        };

        Assert.Equal(
            place is null ? "" : place + "A hierarchy can have at most 256 levels, and this would make it deeper.", refusal);

        // A refused file leaves nothing behind, and a refused move leaves the chain as it was.
        int deepest = SceneObject.Roots.Max(root => (int?)Levels(root.Transform)) ?? 0;
        // The cast to a nullable number lets Max give null instead of throwing when there are no
        // roots, and that becomes 0. After a refused script the chain of 256 still stands beside
        // the lone object that could not join; after a refused file there must be no object at
        // all.
        Assert.Equal(place is null ? levels : way == "script" ? levels - 1 : 0, deepest);

        static string Refusal(Func<SceneObject> build)
        {
            var failure = Record.Exception(build);
            if (failure is null)
                return "";

            // One mistake must give one problem, not one for each level on the way back up.
            return Assert.Single(Assert.IsType<ContentException>(failure).Problems);
        }

        static int Levels(Transform node) => 1 + (node.Children.Count == 0 ? 0 : node.Children.Max(Levels));
    }

    [Fact]
    public void A_hierarchy_is_refused_past_its_depth_limit_however_it_is_joined()
    {
        var top = Chain(Transform.DepthLimit - 1);
        var pair = Chain(2);
        var single = new SceneObject().Transform;

        // 255 levels and a pair would make 257, so the height of what is moved counts and not just
        // the place it goes to.
        Assert.Throws<HierarchyTooDeepException>(() => pair.SetParent(Deepest(top)));
        // This fills the chain to the limit exactly, and the two refusals that follow depend on
        // it: one adds a level at the bottom, the other a new root on top.
        single.SetParent(Deepest(top));
        Assert.Throws<HierarchyTooDeepException>(() => new SceneObject().Transform.SetParent(single));
        Assert.Throws<HierarchyTooDeepException>(() => top.SetParent(new SceneObject().Transform));

        Assert.Equal((Transform.DepthLimit, null), (single.Level, pair.Parent));
    }

    [Fact]
    public void What_moves_counts_with_all_that_is_below_it_now()
    {
        var top = Chain(Transform.DepthLimit - 1);
        var (holder, branch) = (new SceneObject(), Chain(2));
        branch.SetParent(holder.Transform);

        // The rectangle takes the place of the object's plain transform and must take over the
        // branch below it, or the three levels would be counted as one and the move allowed.
        var rect = holder.AddComponent<RectTransform>();
        Assert.Throws<HierarchyTooDeepException>(() => rect.SetParent(Deepest(top)));
        // With the branch gone the holder is a single level again, so a height remembered from
        // before would wrongly refuse the next move.
        branch.SetParent(null);
        rect.SetParent(Deepest(top));

        Assert.Equal(Transform.DepthLimit, rect.Level);
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_and_can_be_read_back()
    {
        // z takes +x to +y, x takes that to +z, and y takes that to +x.
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(new Vector3(90))));

        // Random angles would hardly ever hit exact quarter turns, where a turn of ±90° about x
        // makes the y and z turns coincide and reading back is hardest.
        var angle = Gen.OneOf(Gen.Float[-360, 360], Gen.Int[-2, 2].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle).Sample((x, y, z) =>
        {
            var rotation = Rotations.FromEuler(new Vector3(x, y, z));
            // The rotations are compared rather than the angles, since different angles can give
            // the same turn. The absolute value is needed because a quaternion and its negative
            // are the same rotation.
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

        // The bar is anchored along the panel's top edge, so its width becomes 400 − 20 = 380,
        // while its height stays 50 because both anchors have the same y.
        panel.SizeDelta = new Vector2(400, 600);

        Assert.Equal(new Rect(-190, -50, 380, 50), bar.Rect);
        // The panel's top is at 300, half its height, and the bar's pivot hangs 10 below it.
        Near.Equal(new Vector3(0, 290, 0), bar.Position);
        bar.Position = new Vector3(5, 200, 0);
        // The world position is turned back into an offset from the anchor: 200 − 300 = −100.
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

        // Adding the rectangle replaces the object's transform. The parent's list, the grandchild
        // and the local position must pass to the new one, without moving the object behind its
        // sibling.
        var rect = first.AddComponent<RectTransform>();

        Assert.Equal([rect, second.Transform], parent.Transform.Children);
        Assert.Same(rect, grandchild.Transform.Parent);
        Near.Equal(new Vector3(1, 2, 3), grandchild.Transform.Position);
    }

    private static Transform Chain(int length)
    {
        // The root is the first level, so the loop adds length − 1 more. The root is returned and
        // not the end, which Deepest finds again.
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

    /// <summary>
    /// The pattern matches exactly one child, so the walk stops at a node with none, or at one that
    /// branches.
    /// </summary>
    private static Transform Deepest(Transform node) => node.Children is [var child] ? Deepest(child) : node;
}
