/*
 * Checks that a text becomes a centred row of digit sprites, with the same number built once on a
 * canvas and once in the world.
 */
namespace Vantrel.Tests;

public sealed class ImageNumberTests
{
    /// <summary>
    /// Digits are 30 wide and a space takes 5 without making a child. "1 2" is therefore 65 wide,
    /// and its first digit is centred at -32.5 + 15 = -17.5.
    /// </summary>
    [Theory]
    [InlineData("12", 60, 40, new[] { -15f, 15 })]
    [InlineData("1 2", 65, 40, new[] { -17.5f, 17.5f })]
    [InlineData("", 0, 0, new float[0])]
    public void A_text_replaces_all_children_with_a_centred_row(string text, float width, float height, float[] places)
    {
        using var game = TestGame.Start();
        var (onCanvas, inWorld) = (game.AddCanvas().AddChild<ImageNumber>(), game.Add<ImageNumber>());
        foreach (var number in new[] { onCanvas, inWorld })
        {
            number.FontAtlas = [.. Enumerable.Range(0, 10).Select(_ => CanvasVerbs.NewSprite(30, 40))];
            // An earlier text and a foreign child are there to be cleared; no step follows, so the
            // replacement must be complete when the setter returns.
            number.text = "987";
            number.AddChild<Image>();
            number.text = text;
        }

        Sprite?[] digits = [.. text.Where(char.IsDigit).Select(digit => inWorld.FontAtlas[digit - '0'])];
        Assert.Equal(digits, inWorld.Transform.Children.Select(child => child.GetComponent<SpriteRenderer>()!.Sprite));
        // World positions are in units of 100 pixels.
        Assert.Equal(places.Select(x => x / 100), inWorld.Transform.Children.Select(child => child.LocalPosition.X));
        Assert.Equal(places, onCanvas.Transform.Children.Select(child => child.LocalPosition.X));
        Assert.Equal(new Vector2(width, height), onCanvas.Rectangle().Size);
    }

    [Fact]
    public void A_character_whose_sprite_is_missing_from_the_list_is_an_error()
    {
        using var game = TestGame.Start();
        var number = game.Add<ImageNumber>();

        Assert.Contains("'7'", Assert.Throws<InvalidOperationException>(() => number.SetString("7")).Message);
        // A failed call must leave the former text in place.
        Assert.Equal("", number.text);
    }
}
