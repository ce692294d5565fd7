using Vantrel.Pack;

namespace Vantrel.Tests;

/// <summary>Playing the sample, as it stands, in a <see cref="TestGame"/>.</summary>
internal static class SampleVerbs
{
    public static TestGame StartSample()
    {
        var game = TestGame.Start(prepare: files =>
        {
            Directory.Delete(files["content"], recursive: true);
            Packer.Pack(Repository.Sample, files["content"]);
        });
        return game.Boot().WaitFor("Home");
    }

    /// <summary>Fails on an error, and on the warnings by which the host reports a failed callback or a missing asset.</summary>
    public static void AssertNoTrouble(IEnumerable<string> log)
    {
        string[] signs = ["error: ", Tweens.ErrorPrefix, "not found asset", "can not load"];
        string trouble = string.Join('\n', log.Where(line => signs.Any(line.Contains)));
        Assert.True(trouble is "", trouble);
    }

    /// <summary>Runs until the object shows, and on until all that came with it is at rest.</summary>
    public static TestGame WaitFor(this TestGame game, string name)
    {
        game.RunUntil(() => SceneObject.Find(name) is not null);
        game.Run(seconds: 1.6f);
        return game;
    }

    public static void Click(this TestGame game, string name)
    {
        game.Tap(Find(name).Transform);
        game.Run(seconds: 0.5f);
    }

    public static SceneObject Find(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"No \"{name}\" shows.");

    public static string TextOf(string name) => Find(name).GetComponent<Label>()!.Text;
}
