namespace Vantrel.Tests;

public sealed class DrawingTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly Camera camera;

    public DrawingTests()
    {
        camera = game.Add<Camera>(Camera.MainName);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
    }

    private static DrawList Frame => Drawing.Current.List;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cameras_conversions_agree_with_what_it_draws(bool isOrthographic)
    {
        camera.IsOrthographic = isOrthographic;
        camera.Transform.LocalEulerAngles = new Vector3(10, -5, 30);
        var point = new Vector3(1, 2, 3);

        var clip = Vector4.Transform(point, camera.ViewProjection);
        var onScreen = camera.WorldToScreen(point);
        var ray = camera.ScreenPointToRay(onScreen.AsVector2());

        Near.Equal((clip.AsVector2() / clip.W + Vector2.One) / 2 * new Vector2(540, 960), onScreen.AsVector2(), 0.01f);
        Near.Equal(point, camera.ScreenToWorld(onScreen));
        Near.Equal(point, ray.At(Vector3.Distance(ray.Origin, point)));
    }

    [Fact]
    public void Renderers_draw_by_order_then_far_to_near_and_neighbours_share_a_call_without_allocating()
    {
        var (cards, felt) = (NewSprite(), NewSprite());
        Place(cards, z: 1);
        Place(cards, z: 5).SortingOrder = 1;
        Place(cards, z: 2);
        Place(felt, z: 3);
        Place(felt, z: 4).SceneObject.Layer = "unseen";
        camera.LayerMask = Layers.MaskOf(Layers.Default);

        // The first frame sizes the draw list's buffers.
        game.Step();
        Assert.Equal(0, Allocation.Of(() => game.Step()));
        Assert.Equal([3, 2, 1, 5], Frame.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Position.Z));
        Assert.Equal([felt.Texture, cards.Texture], Frame.Batches.ToArray().Select(batch => batch.State.Texture));
    }

    [Fact]
    public void A_debug_line_stays_for_its_time()
    {
        game.FrameTime = 0.1;
        DebugLines.Draw(Vector3.Zero, Vector3.UnitX, Color.White);
        DebugLines.Draw(Vector3.Zero, Vector3.UnitY, Color.White, seconds: 0.25f);

        var quads = Enumerable.Range(0, 4).Select(_ =>
        {
            game.Step();
            return Frame.Vertices.Length / 4;
        });

        Assert.Equal([2, 1, 1, 0], quads.ToList());
    }

    private static Sprite NewSprite() => new(new Texture(1, 1, [Color.White]), new Rect(0, 0, 1, 1), Vector2.Zero);

    private SpriteRenderer Place(Sprite sprite, float z)
    {
        var renderer = game.Add<SpriteRenderer>();
        (renderer.Sprite, renderer.Transform.LocalPosition) = (sprite, new Vector3(0, 0, z));
        return renderer;
    }
}
