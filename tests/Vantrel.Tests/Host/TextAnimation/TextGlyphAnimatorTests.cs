/*
 * Checks TextGlyphAnimator by reading the label's mesh after it has run. Animate builds a label
 * with a stopped animator, a test then sets a time or plays frames, and Quad returns the four
 * corners of one character for comparison with its laid-out Area. Corners 0 and 2 are opposite,
 * and 0 to 3 is the edge along the text, so they yield centre, scale and tilt. Mesh changes are
 * read after a frame or a canvas update, not straight after a call.
 */
namespace Vantrel.Tests;

public sealed class TextGlyphAnimatorTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("0123456789", 0.5f, 0.5f, 0, 1)]
    [InlineData("0123456789", 0.5f, 0.7f, 9, 0.5f)]
    [InlineData("0 \t3", 0.5f, 0.4f, 3, 0.5f)]
    [InlineData("012345678901234567890", 0.5f, 1 - 0.25f / 1.5f, 20, 0.5f)]
    [InlineData("01", 0.5f, -1, 0, 0)]
    [InlineData("01", 0, 0, 1, 1)]
    public void Each_glyph_grows_about_its_centre_in_its_turn(string text, float duration, float time, int glyph, float scale)
    {
        // The rows fit a delay of 0.05 s per character, blanks included: glyph 9 starts at 0.45 s
        // and at 0.7 s is halfway through its 0.5 s. With 21 characters the run lasts 20 * 0.05 +
        // 0.5 = 1.5 s and the time is a fraction of it, so 1 - 0.25 / 1.5 lies 0.25 s before the
        // end.
        var (label, animator) = Animate(text);
        animator._duration = duration;

        animator.SetTime(time);
        game.Step();

        var area = label.Characters[glyph].Area;
        Near.Equal(new Vector3(area.Center - area.Size * scale / 2, 0), Quad(label, glyph)[0], 0.01f);
        Near.Equal(new Vector3(area.Center + area.Size * scale / 2, 0), Quad(label, glyph)[2], 0.01f);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public void A_bend_lifts_and_tilts_the_glyphs_and_outlasts_a_rebuild(float width)
    {
        var (label, animator) = Animate("000000000", width);
        (animator._bend, label.Wraps) = (0.2f, false);

        animator.SetTime(1);
        game.Step();
        // A new colour makes the label build its mesh again after the bend was applied, so a bend
        // that was written only once would be lost here.
        label.Color = Color.Black;
        game.Step();

        foreach (int glyph in (int[])[0, 4, 8])
        {
            // The parabola through both ends that is a tenth of the width high in the middle.
            var (centre, quad) = (label.Characters[glyph].Area.Center, Quad(label, glyph));
            // At width 500 the ends lie at x = -250 and 250, where 250 * 250 / 1250 = 50 cancels
            // the lift. The slope is the derivative of the lift. Width 0 must leave the glyphs
            // flat.
            var (lift, slope) = width == 0 ? (0, 0) : (50 - centre.X * centre.X / 1250, -centre.X / 625);
            Near.Equal(new Vector3(centre.X, centre.Y + lift, 0), (quad[0] + quad[2]) / 2, 0.01f);
            Near.Equal(Vector3.Normalize(new Vector3(1, slope, 0)), Vector3.Normalize(quad[3] - quad[0]));
        }
    }

    [Fact]
    public void A_run_pauses_goes_on_and_starts_over_only_after_a_stop()
    {
        var (label, animator) = Animate("0");
        // With a linear curve the scale equals the progress: 5 frames giving 0.2 of the 0.5 s run
        // mean 0.02 s a frame.
        animator._scaleCurve = Curve.Linear(0, 0, 1, 1);

        Assert.Equal(0.2f, ScaleAfter(animator.Play, frames: 5), 0.01f);
        Assert.Equal(0.2f, ScaleAfter(animator.Pause, frames: 9), 0.01f);
        Assert.Equal(0.4f, ScaleAfter(animator.Play, frames: 5), 0.01f);
        game.Run(1);
        // Play on a finished run stays at full scale; OnControlTimeStart below takes it back to 0
        // and holds it there.
        Assert.Equal(1, ScaleAfter(animator.Play, frames: 1), 0.01f);
        Assert.Equal(0, ScaleAfter(animator.OnControlTimeStart, frames: 9));
        // Index 0 is the label, 1 the null entry that Animate adds, and 2 lies past the end; the
        // last two answer 0.
        Assert.Equal(
            [0.5f, 0, 0], [animator.GetAnimationDuration(0), animator.GetAnimationDuration(1), animator.GetAnimationDuration(2)]);

        float ScaleAfter(Action action, int frames)
        {
            action();
            game.Step(frames);
            return (Quad(label, 0)[3] - Quad(label, 0)[0]).Length() / label.Characters[0].Area.Width;
        }
    }

    [Fact]
    public void A_label_below_the_animator_does_not_flash_up_in_its_first_frame()
    {
        var label = game.AddLabel("01234");
        var holder = new SceneObject("holder") { IsActive = false };
        holder.Transform.SetParent(label.Transform.Parent);
        // The holder is inactive while it is put between canvas and label, so the animator has its
        // _textArray before it first wakes.
        label.Transform.SetParent(holder.Transform);
        holder.AddComponent<TextGlyphAnimator>()._textArray = [label];

        holder.IsActive = true;
        Canvases.UpdateNow();

        // Four equal corners mean a glyph of scale 0, already in the first canvas update and
        // before any frame has run.
        Assert.Single(Quad(label, 4).Distinct());
    }

    private static Vector3[] Quad(Label label, int character) =>
        [.. label.Mesh.Vertices.Slice(label.Characters[character].VertexIndex, 4).ToArray().Select(vertex => vertex.Position)];

    private (Label, TextGlyphAnimator) Animate(string text, float width = 1000)
    {
        var label = game.AddLabel(text, width);
        var animator = game.Add<TextGlyphAnimator>();
        animator.Stop();
        animator._textArray = [label, null];
        return (label, animator);
    }
}
