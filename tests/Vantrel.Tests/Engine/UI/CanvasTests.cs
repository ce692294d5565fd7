/*
 * Checks the canvas from layout to draw calls: scaling to the window, pointer hits, templates,
 * sliced images, masks, batching and mesh effects. Each test starts its own game, builds objects
 * by script or with the CanvasVerbs helpers, steps the game, and then reads a mesh, the log, or
 * the draw list of the latest frame through Frame. Mesh versions serve as a measure of work, since
 * an unchanged version means that the mesh was not rebuilt.
 */
namespace Vantrel.Tests;

public sealed class CanvasTests
{
    /// <summary>
    /// Looked up at each use, so it shows the frame drawn by the last step and has to be read after
    /// it.
    /// </summary>
    private static DrawList Frame => Drawing.Current.List;

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920 by 480 these are 1.78
    /// and 0.25, so the canvas measures 1920 / 0.25 = 7680 by 1920 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0.5f)]
    [InlineData(1920, 480, 7680, 1920, 0.25f)]
    [InlineData(1080, 2400, 1080, 2400, 1)]
    public void A_scripted_button_keeps_its_design_place_in_any_window(int width, int height, float across, float up, float scale)
    {
        using var game = TestGame.Start(GameSource.Script("""
            const card = new Engine.SceneObject("card");
            card.AddComponent(Engine.Image).Color = { r: 1, g: 0, b: 0, a: 1 };
            card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
            card.Transform.SizeDelta = { x: 200, y: 300 };
            card.Transform.AnchoredPosition = { x: 0, y: 100 };
            card.AddComponent(Engine.Button).OnClick.AddListener(() => console.log("tap", card.Name));
            card.AddComponent(Engine.EventTrigger).On(Engine.EventKind.PointerClick).AddListener(e => {
                const local = card.Transform.ScreenToLocal(e.Position, e.PressCamera);
                console.log(Math.round(local.x), Math.round(local.y));
            });
            """)).Boot();
        (game.Display.Width, game.Display.Height) = (width, height);
        game.Step();
        game.Log.Infos.Clear();

        // The card is 200 by 300 and centred 100 above the middle, so it reaches 100 to the right
        // and 250 up. The first tap is two units inside that corner and the others two units
        // outside one edge each. From the card's own centre the hit is at 98, 248 - 100 = 148.
        var middle = new Vector2(width, height) / 2;
        game.Tap(middle + new Vector2(98, 248) * scale);
        game.Tap(middle + new Vector2(102, 248) * scale);
        game.Tap(middle + new Vector2(98, 252) * scale);

        Assert.Equal(["tap card", "98 148"], game.Log.Infos);
        Assert.Equal(new Vector2(across, up), SceneObject.FindComponent<Canvas>()!.Rectangle().Size);
    }

    [Fact]
    public void A_template_gives_a_button_its_image()
    {
        using var game = TestGame.Start(new GameSource()
            .With("ui/button.png", Repository.Fixture("flag.png"))
            .With("ui/play.template", """
                { "name": "Play", "components": [
                    { "$type": "RectTransform", "SizeDelta": { "x": 400, "y": 140 } },
                    { "$type": "Image", "Sprite": { "$asset": "ui/button.png" } },
                    { "$type": "AniButton2", "clickScale": 0.9, "Target": { "$object": "." } } ],
                  "children": [] }
                """)).WithResources();
        var image = game.Load<Template>("ui/play.template")!.Instantiate(game.AddCanvas().Transform).GetComponent<Image>()!;

        game.Press(image);
        game.Run(seconds: 0.2f);

        Assert.Same(image.Sprite!.Texture, Assert.Single(Frame.Batches.ToArray()).State.Texture);
        // The button is still held here, and its image is tinted to three quarters: 0.75 * 255 =
        // 191.
        Assert.Equal(191, Frame.Vertices[0].Color.R);
    }

    [Fact]
    public void An_object_shows_one_graphic_so_a_second_is_refused_until_the_first_is_gone()
    {
        using var game = TestGame.Start(GameSource.Script("""
            const card = new Engine.SceneObject("card");
            card.AddComponent(Engine.Image);
            try { card.AddComponent(Engine.Label); } catch (refusal) { console.log(`refused: ${refusal.message}`); }
            card.GetComponent(Engine.Image).DestroyNow();
            card.AddComponent(Engine.Label).Text = "ace";
            """)).Boot();

        // The script removes the image with DestroyNow, which takes effect at once, so its next
        // line can already add the label that is checked last.
        Assert.Equal(
            "refused: SceneObject.AddComponent: \"card\" cannot take the Label, because it has the Image already and a canvas " +
            "draws only one " +
            "graphic of each object. Put the Label on a child of \"card\".",
            Assert.Single(game.Log.Infos, line => line.StartsWith("refused: ", StringComparison.Ordinal)));
        Assert.Equal("ace", SceneObject.Find("card")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// At width 100 the borders of 10 and 20 cut at -50 + 10 = -40 and 50 - 20 = 30. At width 15
    /// they need 30, so both shrink by half to 5 and 10, meet at -2.5 and leave no middle.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { -50f, -40, 30, 50 })]
    [InlineData(15, new[] { -7.5f, -2.5f, 7.5f })]
    public void A_sliced_image_keeps_its_border_as_far_as_it_fits(float width, float[] cuts)
    {
        using var game = TestGame.Start();
        var image = game.AddCanvas().AddChild<Image>(0, 0, width, 100);
        (image.Sprite, image.Border) = (CanvasVerbs.NewSprite(40, 40), new Edges(Left: 10, Right: 20, Top: 5, Bottom: 5));

        game.Step();

        var vertices = image.Mesh.Vertices.ToArray();
        Assert.Equal(cuts, vertices.Select(vertex => vertex.Position.X).Distinct().Order());
        // Texture coordinates come from the sprite's 40 pixels, 10 / 40 and 1 - 20 / 40, and do
        // not change when the border is squeezed.
        Assert.Equal([0, 0.25f, 0.5f, 1], vertices.Select(vertex => vertex.Uv.X).Distinct().Order());
    }

    [Fact]
    public void Scrolling_a_masked_list_allocates_nothing_rebuilds_no_mesh_and_draws_the_rows_in_view_in_one_call()
    {
        using var game = TestGame.Start();
        var view = game.AddCanvas().AddChild<RectMask>(0, 0, 200, 400);
        var content = view.AddChild<VerticalLayout>(0, 0, 200, 400).Rectangle();
        var sprite = CanvasVerbs.NewSprite(4, 4);
        var rows = Enumerable.Range(0, 1000).Select(_ => content.AddChild<Image>()).ToList();
        rows.ForEach(row => row.Sprite = sprite);
        content.AnchoredPosition = new Vector2(0, 50);
        game.Step(3);
        // Taken once the layout has settled, so that a later rise can only come from scrolling.
        int versions = rows.Sum(row => row.Mesh.Version);

        long allocated = Allocation.Of(() =>
        {
            content.AnchoredPosition += new Vector2(0, 300);
            game.Step();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(versions, rows.Sum(row => row.Mesh.Version));
        // Rows are 100 high and the content is now scrolled by 350, so the 400 in view run from
        // 350 to 750 and touch five rows, the first and last in part. Each row is a quad of four
        // vertices.
        Assert.Equal(5 * 4, Frame.Vertices.Length);
        var clip = Assert.Single(Frame.Batches.ToArray()).State.Clip!.Value;
        // The view is centred on a screen of 540 by 960, so its corner is at 270 - 100 and 480 -
        // 200.
        Near.Equal(new Vector2(170, 280), clip.Min);
        Near.Equal(new Vector2(200, 400), clip.Size);
    }

    [Fact]
    public void A_thousand_images_of_one_texture_are_one_draw_call_and_a_still_frame_rebuilds_none()
    {
        using var game = TestGame.Start();
        var canvas = game.AddCanvas();
        var sprite = CanvasVerbs.NewSprite(4, 4);
        var images = Enumerable.Range(0, 1000).Select(i => canvas.AddChild<Image>(i % 100, i / 100)).ToList();
        // The colours differ but lie in the vertices, so they do not split the batch.
        images.ForEach(image => (image.Sprite, image.Color) = (sprite, new Color(image.Transform.LocalPosition.X / 100, 0, 0)));
        game.Step();
        int versions = images.Sum(image => image.Mesh.Version);

        game.Step();

        // Each image is two triangles, six indices.
        Assert.Equal(1000 * 6, Assert.Single(Frame.Batches.ToArray()).IndexCount);
        Assert.Equal(versions, images.Sum(image => image.Mesh.Version));
    }

    [Fact]
    public void Masks_nest_end_with_their_objects_and_keep_the_pointer_out()
    {
        using var game = TestGame.Start();
        var canvas = game.AddCanvas();
        var shape = canvas.AddChild<Image>().SceneObject.AddComponent<ShapeMask>();
        shape.ShowGraphic = false;
        shape.AddChild<RectMask>().AddChild<Image>();
        // Not being maskable, this image is drawn at depth 0, so the mask has to be left before it
        // and entered again for the button that follows.
        shape.AddChild<Image>(0, 300).Maskable = false;
        var (_, clicks) = shape.AddButton<Button>(80);
        canvas.AddChild<RectMask>(-200).AddChild<Image>();

        // The mask reaches 50 to each side of the middle, and the button, centred at 80, starts at
        // 30. The tap at 45 is inside both, while the one at 55 is on the button but outside the
        // mask.
        game.Tap(new Vector2(270 + 45, 480));
        game.Tap(new Vector2(270 + 55, 480));

        Assert.Single(clicks);
        // Each word is the stencil step, the mask depth and whether a rectangle clips the batch.
        // Only the shape mask raises the depth; a RectMask adds a clip.
        Assert.Equal(
            "Enter0 Draw1clipped Leave1 Draw0 Enter0 Draw1 Leave1 Draw0clipped",
            string.Join(' ', Frame.Batches.ToArray().Select(
                batch => $"{batch.State.Stencil}{batch.State.MaskDepth}{(batch.State.Clip is null ? "" : "clipped")}")));
    }

    [Fact]
    public void An_effect_rewrites_a_fresh_mesh_each_time_and_only_while_it_runs()
    {
        using var game = TestGame.Start();
        var image = game.AddCanvas().AddChild<Image>();
        game.Step();
        var effect = image.SceneObject.AddComponent<ShiftRight>();
        game.Step();
        // A new colour forces a rebuild. The corner must be at -49 again and not at -48, which it
        // would reach if the effect ran on its own earlier result.
        image.Color = Color.Black;
        game.Step();
        Assert.Equal(-49, image.Mesh.Vertices[0].Position.X);

        effect.Enabled = false;
        game.Step();
        Assert.Equal(-50, image.Mesh.Vertices[0].Position.X);
    }

    private sealed class ShiftRight : MeshEffect
    {
        /// <summary>
        /// Changes the vertex in place, so a second run on the same mesh would add up.
        /// </summary>
        public override void ModifyMesh(Mesh mesh) => mesh.EditVertices()[0].Position.X++;
    }
}
