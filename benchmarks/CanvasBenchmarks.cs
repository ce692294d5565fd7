/*
 * Times a game step over a grid of images sharing one sprite, either untouched or all moved just
 * before. Populate builds the grid and runs its first frame, so that neither benchmark pays for
 * it.
 */
namespace Vantrel.Benchmarks;

/// <summary>Whole frames of a screen full of images from one texture, up to the finished draw list.</summary>
public class CanvasBenchmarks
{
    private TestGame game = null!;
    private RectTransform[] images = [];
    private float step = 1;

    [Params(1_000, 10_000)]
    public int Images { get; set; }

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        var canvas = game.AddCanvas();
        var sprite = CanvasVerbs.NewSprite(16, 16);
        images = new RectTransform[Images];
        for (int i = 0; i < Images; i++)
        {
            // A hundred to a row: image 250 has column 50 and row 2, so x is 0 and y is -432.
            var image = canvas.AddChild<Image>(i % 100 * 5 - 250, i / 100 * 9 - 450, 16, 16);
            image.Sprite = sprite;
            images[i] = image.RectTransform;
        }

        game.Step();
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void Unchanged() => game.Step();

    [Benchmark]
    public void AllMoving()
    {
        // Flipping the sign swings the images between two places, where a constant step would
        // carry them away.
        step = -step;
        foreach (var image in images)
            image.AnchoredPosition += new Vector2(step);
        game.Step();
    }
}
