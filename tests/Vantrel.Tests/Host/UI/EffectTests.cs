/*
 * Checks small visual components by their results: vertex colours, sprite alpha, material floats
 * and label text. Every test adds the component to a fresh game, lets it act through a direct call
 * or through game steps, and compares the outcome with worked values.
 */
namespace Vantrel.Tests;

public sealed class EffectTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Grey runs from the lowest vertex to the highest: 50 out of 100 gives 127.5, cut to 127.
    /// Equal heights leave no range to divide by and must give 0. The starting 9s must vanish, not
    /// be blended in.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 0, 100 }, new byte[] { 127, 0, 255 })]
    [InlineData(new[] { 7f, 7, 7 }, new byte[] { 0, 0, 0 })]
    public void A_gradient_replaces_colours_by_height(float[] heights, byte[] greys)
    {
        var mesh = new Mesh();
        foreach (float y in heights)
            mesh.AddVertex(new Vertex(new Vector3(0, y, 0), new Color32(9, 9, 9, 9), default));

        game.Add<GradientEffect>().ModifyMesh(mesh);

        Assert.Equal(greys.Select(grey => new Color32(grey, grey, grey)), mesh.Vertices.ToArray().Select(vertex => vertex.Color));
    }

    /// <summary>
    /// Alpha follows height, with 0.4 at 0, 0.8 at 3 and 0 at -4, while a tilt changes only the
    /// depth. The height is set on the parent and the tilt on the sprite itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.4f, 0.1f)]
    [InlineData(0, 90, 0.4f, 0.9f)]
    [InlineData(3, 0, 0.8f, 3.1f)]
    [InlineData(-4, 0, 0, 0)]
    public void A_shadow_fades_with_height_and_tells_its_material_its_depth(float z, float tilt, float alpha, float depth)
    {
        var sprite = game.Add<SpriteRenderer>();
        sprite.Sprite = CanvasVerbs.NewSprite(200, 200);
        sprite.Transform.SetParent(new SceneObject().Transform);
        (sprite.Transform.Parent!.Position, sprite.Transform.LocalEulerAngles) = (new Vector3(0, 0, z), new Vector3(tilt, 0, 0));
        sprite.SceneObject.AddComponent<CullShadow>();

        game.Step();

        Near.Equal(new Vector2(alpha, depth), new Vector2(sprite.Color.A, sprite.Material.GetFloat("_ZPosition")));
    }

    /// <summary>
    /// One step and then 89 make 90 frames, or 1.5 seconds at 60 a second. The curve climbs from 0
    /// to 10 in one second, so it holds at 10, or reads 5 halfway through its second loop.
    /// </summary>
    [Theory]
    [InlineData(MoveLightB1.type1.curve, false, 10)]
    [InlineData(MoveLightB1.type1.curve, true, 5)]
    [InlineData(MoveLightB1.type1.animation, false, 3)]
    public void A_light_moves_in_a_copy_of_the_material_that_goes_with_it(MoveLightB1.type1 type, bool loops, float offset)
    {
        var image = game.AddCanvas().AddChild<Image>();
        var shared = image.Material = new Material();
        var light = image.SceneObject.AddComponent<MoveLightB1>();
        (light.m_type, light.curve) = (type, Curve.Linear(0, 0, 1, 10));
        light.curve.Loops = loops;
        game.Step();
        // Set after the first step, so the animation case passes only if the value is read again
        // in later frames.
        light.ani = 3;

        game.Step(89);

        Assert.Equal(offset, image.Material.GetFloat("_Offset"), 0.01f);
        // The offset must never reach the shared material, or other images using it would move
        // too.
        Assert.Empty(shared.Floats);
        light.DestroyNow();
        Assert.Same(shared, image.Material);
    }

    [Fact]
    public void The_frame_rate_is_shown_in_a_childs_label()
    {
        var label = game.AddCanvas().AddChild<ShowFPS>().AddChild<Label>();

        game.Run(seconds: 0.2f);
        Assert.Equal("FPS: 60", label.Text);

        // The second run must be long enough for the 60 a second frames to drop out of the figure.
        game.FrameTime = 1.0 / 25;
        game.Run(seconds: 0.4f);
        Assert.Equal("FPS: 25", label.Text);
    }
}
