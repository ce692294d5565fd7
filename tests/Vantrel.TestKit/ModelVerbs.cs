namespace Vantrel.TestKit;

/// <summary>The sample's models in a <see cref="TestGame"/>.</summary>
public static class ModelVerbs
{
    /// <summary>A copy of "crown", which is rigid, or of "owl", which has bones and the blend shapes of a blink.</summary>
    public static SceneObject AddModel(this TestGame game, string name) =>
        game.LoadModel(File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles", "gallery", $"{name}.glb"))).Instantiate();

    /// <exception cref="ContentException">The bytes are no readable .glb file.</exception>
    public static Template LoadModel(this TestGame game, byte[] bytes) =>
        (Template)game.Decode("models/model.glb", bytes, typeof(Template))!;
}
