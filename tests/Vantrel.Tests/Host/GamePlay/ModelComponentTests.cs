/*
 * Checks components that change how a model or an image is drawn: the smooth outline, the eye
 * blinker and the spotlight mask. Each test builds a small scene in a fresh game, sets the
 * component's fields, lets frames pass and reads back what came out, such as a mesh, a material
 * value, a blend shape weight or the drawn vertices. Frames matter, because following, blinking,
 * destruction and the mask's value take effect as the game steps.
 */
namespace Vantrel.Tests;

public sealed class ModelComponentTests
{
    [Fact]
    public void An_outline_is_a_copy_with_normals_averaged_over_each_position_that_goes_with_its_component()
    {
        using var game = TestGame.Start();
        var mesh = new Mesh { Name = "edge" };
        // The first two vertices share the origin, and their normals X and Y average to (0.7071,
        // 0.7071, 0) at length 1. The last two share (1, 1, 1) with opposite normals, whose sum is
        // zero and has no direction.
        mesh.Set(
            [
                new() { Normal = Vector3.UnitX }, new() { Normal = Vector3.UnitY },
                new() { Position = Vector3.One, Normal = Vector3.UnitZ },
                new() { Position = Vector3.One, Normal = -Vector3.UnitZ },
            ],
            []);
        var outline = game.Add<MeshRenderer>("chip").SceneObject.AddComponent<SmoothOutline>();
        outline.SceneObject.AddComponent<MeshHolder>().SharedMesh = mesh;
        outline.outlineMaterial = new Material();

        outline.SetOutlineColor(Color.Black);
        outline.IsVisible = true;

        var copy = SceneObject.Find("chip Outline")!;
        var (smoothed, material) = (
            copy.GetComponent<MeshHolder>()!.SharedMesh!, copy.GetComponent<MeshRenderer>()!.SharedMaterial!);
        Near.Equal(new Vector3(0.7071f, 0.7071f, 0), smoothed.Vertices[0].Uv1);
        // The copy keeps its own normals, cancelled normals give zero and not NaN, and the
        // authored mesh is left unwritten.
        Assert.Equal((Vector3.UnitX, Vector3.Zero, Vector3.Zero),
            (smoothed.Vertices[0].Normal, smoothed.Vertices[2].Uv1, mesh.Vertices[0].Uv1));
        // The color was given before the outline was shown and still reaches the material; the
        // width was never set, so 0.05 is the default.
        Assert.Equal((Color.Black, 0.05f), (material.GetColor("_OutlineColor"), material.GetFloat("_OutlineWidth")));

        outline.Destroy();
        // Destruction is complete after a frame. What the outline made goes with it, while the
        // authored mesh, which others may share, lives on.
        game.Step();
        Assert.True(copy.IsDestroyed && smoothed.IsDestroyed && material.IsDestroyed && mesh.IsAlive());
    }

    [Fact]
    public void An_outline_shifted_in_depth_stays_aligned_on_the_screen()
    {
        using var game = TestGame.Start();
        game.Add<Camera>(Camera.MainName).Transform.Position = new Vector3(0, 0, -10);
        var outline = game.AddModel("crown").AddComponent<SmoothOutline>();
        // Disabled while it is set up, so that enabling it finds the material, the offset and the
        // position in place.
        outline.Enabled = false;
        (outline.outlineMaterial, outline.outlineOffset) = (new Material(), new Vector3(0, 0, 0.5f));
        outline.Transform.Position = new Vector3(2, 4, 0);
        outline.Enabled = true;

        outline.ShowOutline();
        game.Step();

        // The camera is 10 away from the model and the outline is moved 0.5 nearer, to 9.5.
        // Scaling x and y by 9.5 / 10 turns (2, 4) into (1.9, 3.8), which falls on the same point
        // of the screen.
        Near.Equal(new Vector3(1.9f, 3.8f, -0.5f), SceneObject.Find("model Outline")!.Transform.Position);
    }

    [Fact]
    public void An_outline_that_cannot_be_built_says_why_and_tries_again()
    {
        using var game = TestGame.Start();
        var outline = game.AddModel("crown").AddComponent<SmoothOutline>();

        // Three attempts fail for three reasons: no material, a source object without a renderer
        // of its own, and a renderer without a mesh. Each logs one error and builds nothing.
        outline.ShowOutline();
        (outline.outlineMaterial, outline.sourceModelObject) = (new Material(), outline.SceneObject);
        outline.ShowOutline();
        outline.sourceModelObject = game.Add<MeshRenderer>().SceneObject;
        outline.ShowOutline();
        Assert.Null(SceneObject.Find("model Outline"));
        outline.sourceModelObject = null;
        // With no source named, the component finds the model's mesh itself, and a change of width
        // is enough to make up for the failed ShowOutline calls.
        outline.SetOutlineWidth(1);

        Assert.NotNull(SceneObject.Find("model Outline"));
        Assert.Equal(
            [
                "SmoothOutline: Outline Material is not assigned!",
                "SmoothOutline: Could not find any MeshFilter or SkinnedMeshRenderer.",
                "SmoothOutline: Could not find mesh on this object.",
            ],
            game.Log.TakeErrors());
    }

    [Fact]
    public void A_blink_closes_the_eyes_that_the_mesh_has_and_the_outline_follows()
    {
        using var game = TestGame.Start();
        // At 50 frames a second, the few steps below land inside the short blink.
        game.FrameTime = 0.02;
        game.Add<Camera>();
        var face = game.AddModel("owl").GetComponentInChildren<SkinnedMeshRenderer>()!;
        var outline = face.SceneObject.AddComponent<SmoothOutline>();
        outline.outlineMaterial = new Material();
        outline.ShowOutline();
        var blinker = face.SceneObject.AddComponent<RealisticEyeBlinker>();
        (blinker.intervalRange, blinker.rightEyeBlendShape) = (Vector2.One, "wink");
        game.Step();
        var open = Drawn();

        game.RunUntil(() => face.GetBlendShapeWeight(0) > 0);
        game.Step(2);

        Assert.Equal((100, 0), (MathF.Round(face.GetBlendShapeWeight(0)), face.GetBlendShapeWeight(1)));
        Assert.NotEqual(open, Drawn());
        // The face and its outline draw equally many vertices, one after the other, so equal
        // halves mean that the outline has taken on the closed eyes.
        Assert.Equal(Drawn()[..(open.Length / 2)], Drawn()[(open.Length / 2)..]);

        game.Run(seconds: 0.5f);
        Assert.InRange(face.GetBlendShapeWeight(0), 0, 10);

        static Vector3[] Drawn() => [.. Drawing.Current.List.Vertices.ToArray().Select(vertex => vertex.Position)];
    }

    [Fact]
    public void The_spotlight_value_is_a_share_of_the_way_past_the_corners()
    {
        using var game = TestGame.Start();
        // The 7 is there to be overwritten: the first frame must write 0, the share that the
        // controller starts with.
        var material = new Material { Floats = { ["_Silder1"] = 7 } };
        var image = game.AddCanvas().AddChild<Image>();
        image.Material = material;
        var spotlight = image.SceneObject.AddComponent<SpolitLightMaskMaterialProController>();
        game.Step();
        Assert.Equal(0, material.GetFloat("_Silder1"));

        spotlight.materialValue = 0.5f;
        game.Step();

        // Half the way is 605.8 on a screen 1920 high, and it grows in proportion to the height.
        Assert.Equal(605.8f * Screen.Height / 1920, material.GetFloat("_Silder1"), 0.1f);
    }
}
