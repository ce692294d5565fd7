/*
 * Checks that a tap opens a link's address only when it lands on the linked text.
 */
namespace Vantrel.Tests;

public sealed class TextLinkHandlerTests
{
    [Fact]
    public void Only_a_tap_on_a_link_opens_it()
    {
        using var game = TestGame.Start();
        var label = game.AddCanvas().AddChild<Label>(0, 0, 400, 200);
        (label.Text, label.Alignment) = ("<link=\"https://example.com/terms\">Terms</link>", new Vector2(0.5f));
        label.SceneObject.AddComponent<TextLinkHandler>();

        // 180 from the centre is still inside the 400 wide label but beyond the short centred
        // word.
        game.Tap(game.PointOf(label) + new Vector2(180, 0));
        Assert.Null(game.Display.OpenedUrl);
        game.Tap(label);
        Assert.Equal("https://example.com/terms", game.Display.OpenedUrl);
    }
}
