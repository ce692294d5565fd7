/*
 * Checks that asking for an asset which no bundle holds logs an error with the script, the line
 * and the asset's name. Each case boots a game with a small main script and steps it, so that
 * requests from a frame hook are reached too.
 */
namespace Vantrel.Tests;

public sealed class MissingAssetTests
{
    private const string Mend =
        "which is in no bundle of ResMap.json: mend the name, or pack the game again if the asset is new.";

    [Theory]
    [InlineData("""

        new Host.ResLoader().LoadAsset("art/star.png", Engine.Sprite, null);
        """, "VantrelJS/Main.mjs:2 loads art/star.png")]
    [InlineData("""
        const hooks = Host.ApplicationTS.Instance;
        hooks.JsUpdate = () => {
          hooks.JsUpdate = null;
          Host.AudioManager.GetInstance().PlayEffect("sounds/gone.wav", 1, false, 0);
        };
        """, "VantrelJS/Main.mjs:4 loads sounds/gone.wav")]
    [InlineData("""
        const loader = new Host.ResLoader();
        loader.LoadAssets(["vantreljs/Main.mjs", "art/star.png"], [Engine.TextAsset, Engine.Texture], null);
        """, "VantrelJS/Main.mjs:2 loads art/star.png")]
    public void An_asset_that_no_bundle_holds_is_an_error_at_the_line_of_the_script_that_asked(string main, string asked)
    {
        using var game = TestGame.Start(GameSource.Script(main)).Boot();
        game.Step(10);

        Assert.Contains($"{asked}, {Mend}", game.Log.TakeErrors());
    }
}
