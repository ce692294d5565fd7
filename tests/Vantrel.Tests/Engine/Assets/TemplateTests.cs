/*
 * Checks how JSON templates and scenes turn into scene objects: order of waking, references,
 * overrides, nesting limits and error reports. `StartWith` writes a resource before the game
 * starts, and the tests then load it and call `Instantiate` or `Scene.Load`. The nested `Probe`
 * component offers members of several kinds for the JSON to fill, and records in `OnCreate` what
 * it could see at that moment. The assertions read those records back, together with
 * `SceneObject.Roots`, to tell whether a failed build left objects behind.
 */
namespace Vantrel.Tests;

public sealed class TemplateTests
{
    /// <summary>
    /// `Woke` is written once the component wakes, so "5 under table" proves that both the stored
    /// field and the parent were set by then.
    /// </summary>
    [Fact]
    public void A_template_is_complete_and_in_place_before_its_components_wake()
    {
        using var game = StartWith("Card.template", """
            { "tag": "card", "layer": "table", "components": [
                { "$type": "Transform", "LocalScale": { "x": 2 } },
                { "$type": "Probe", "secret": 5, "Tint": "#ff000080", "Level": "Warning",
                  "Rules": { "$asset": "Resources/build_config.json" },
                  "Friends": [{ "$object": "Face" }, { "$object": "." }], "Ease": { "Keys": [{ "time": 0, "value": 3 }] } } ],
              "children": [
                { "name": "Face", "active": false, "components": [{ "$type": "Probe", "Friends": [{ "$object": "/" }] }] } ] }
            """);
        var table = new SceneObject("table");

        var card = Resources.Load<Template>("Card")!.Instantiate(table.Transform);

        var (probe, face) = (card.GetComponent<Probe>()!, card.Transform.Find("Face")!.GetComponent<Probe>()!);
        Assert.Equal(("Card", "card", Layers.MaskOf("table")), (card.Name, card.Tag, card.LayerMask));
        Assert.Equal("5 under table", probe.Woke);
        // The child is inactive, so its `OnCreate` has not run, yet its references are already
        // filled in.
        Assert.Null(face.Woke);
        // References resolve from the object that holds them: `Face` is a child, `.` the object
        // itself and `/` the root of the template.
        Assert.Equal([face, probe], probe.Friends);
        Assert.Equal([probe], face.Friends);
        // The colour's last two digits, 80 in hexadecimal, give the alpha of 128.
        Assert.Equal(
            (new Color32(255, 0, 0, 128), LogLevel.Warning, 3), ((Color32)probe.Tint, probe.Level, probe.Ease!.Evaluate(0)));
        Assert.Same(Resources.Load<TextAsset>("build_config"), probe.Rules);
        // The JSON asks for a `Transform`, but `Probe` requires a `RectTransform`, so that is what
        // the object gets, with the scale kept. The axes that the JSON leaves out stay at 1.
        Assert.Equal(new Vector3(2, 1, 1), Assert.IsType<RectTransform>(card.Transform).LocalScale);
    }

    [Fact]
    public void Every_problem_is_named_with_its_file_and_place_and_nothing_is_left_behind()
    {
        using var game = StartWith("Bad.template", """
            { "colour": 1, "children": [ { "components": [
                { "$type": "Nothing" },
                { "$type": "Probe", "Woke": "x", "Level": "Loud", "Rules": { "$asset": "ui/gone.txt" },
                  "Friends": [{ "$object": "Gone" }] } ] } ] }
            """);

        var problems = Assert.Throws<ContentException>(() => Resources.Load<Template>("Bad")!.Instantiate()).Problems;

        const string Probe = "$.children[0].components[1]";
        // All six problems come from one attempt, in the order of the JSON, so the build must go
        // on collecting after the first. A problem reads as file, place and explanation parted by
        // ": ", which makes the place element 1.
        Assert.Equal(
            ["$.colour", "$.children[0].components[0]", $"{Probe}.Woke", $"{Probe}.Level", $"{Probe}.Rules",
                $"{Probe}.Friends[0]"],
            problems.Select(problem => problem.Split(": ")[1]));
        Assert.All(problems, problem => Assert.StartsWith("Resources/Bad.template: ", problem));
        Assert.Empty(SceneObject.Roots);
    }

    [Fact]
    public void A_child_can_be_a_changed_copy_of_another_template_but_not_of_itself()
    {
        using var game = StartWith("Card.template", """
            { "components": [{ "$type": "Probe", "secret": 5, "Level": "Error" }], "children": [{ "name": "Face" }] }
            """);
        game.Files.Write("content/Resources/Hand.template", """
            { "children": [{ "copyOf": { "$asset": "Resources/Card.template" }, "children": [{ "name": "Glow" }],
                             "components": [{ "$type": "Probe", "secret": 7 }] }] }
            """);
        game.Files.Write("content/Resources/Loop.template", """{ "children": [{ "copyOf": """ +
            """{ "$asset": "Resources/Loop.template" } }] }""");

        var card = Resources.Load<Template>("Hand")!.Instantiate().Transform.Find("Card")!;

        // The copy's `secret` of 7 replaces the template's 5 before waking, while `Level`, which
        // the copy does not mention, keeps the template's value. The same component is changed,
        // not a second one added.
        Assert.Equal(("7 under Hand", LogLevel.Error), (card.GetComponent<Probe>()!.Woke, card.GetComponent<Probe>()!.Level));
        // The copy's own children come after those of the template.
        Assert.Equal(["Face", "Glow"], card.Children.Select(child => child.Name));
        Assert.Contains("would contain itself",
            Assert.Throws<ContentException>(() => Resources.Load<Template>("Loop")!.Instantiate()).Message);
    }

    /// <summary>
    /// Each template holds the next one, T0 at the top. With one level each, the root of T255
    /// stands at level 256, so its child would be the 257th and is refused; 200 copies end at level
    /// 202. With 100 levels each, T2 would begin at level 201 and T3 at 301.
    /// </summary>
    [Theory]
    [InlineData(200, 1, null)]
    [InlineData(300, 1, "Resources/T255.template: $.children[0]: A hierarchy can have at most 256 levels")]
    [InlineData(3, 100, "Resources/T1.template: $.children[0]")]
    public void Copies_inside_copies_are_refused_past_the_deepest_hierarchy(int copies, int levelsEach, string? problem)
    {
        using var game = TestGame.Start(prepare: files =>
        {
            for (int i = 0; i <= copies; i++)
            {
                string inner = i < copies ? $$"""{ "copyOf": { "$asset": "Resources/T{{i + 1}}.template" } }""" : "{}";
                // Wraps the innermost child until the next template's root lies `levelsEach`
                // levels below this one's.
                for (int level = 1; level < levelsEach; level++)
                    inner = $$"""{ "children": [{{inner}}] }""";
                files.Write($"content/Resources/T{i}.template", $$"""{ "children": [{{inner}}] }""");
            }
        });

        var build = Record.Exception(() => Resources.Load<Template>("T0")!.Instantiate());

        // Compares only as much of the first problem as the case spells out, so the rest of the
        // message is free to differ.
        Assert.Equal(problem, build is null ? null : Assert.IsType<ContentException>(build).Problems[0][..problem!.Length]);
        Assert.Equal(problem is null ? 1 : 0, SceneObject.Roots.Count());
    }

    /// <summary>
    /// The broken scene is tried first, and both old roots must still be there. The good one then
    /// removes `old` and adds its own roots behind the survivor.
    /// </summary>
    [Fact]
    public void A_scene_replaces_all_but_the_survivors_and_a_broken_one_replaces_nothing()
    {
        using var game = StartWith("next.scene", """{ "children": [{ "name": "A", "components": [{ "$type": "Probe" }] }, """ +
            """{ "name": "B" }] }""");
        game.Files.Write("content/Resources/broken.scene", """{ "children": [7] }""");
        _ = new SceneObject("old");
        _ = new SceneObject("kept") { SurvivesSceneLoads = true };

        Assert.Throws<ContentException>(() => Scene.Load("broken"));
        Assert.Equal(["old", "kept"], SceneObject.Roots.Select(root => root.Name));

        Scene.Load("next");
        Assert.Equal(["kept", "A", "B"], SceneObject.Roots.Select(root => root.Name));
        // A comes before B in the scene, so its probe can find B while waking only if all objects
        // are made before any component wakes.
        Assert.True(SceneObject.FindComponent<Probe>()!.FoundB);
    }

    private static TestGame StartWith(string resource, string json) =>
        TestGame.Start(prepare: files => files.Write($"content/Resources/{resource}", json));

    /// <summary>
    /// Stands in for a game's component, with a public field, a private stored field, a property
    /// with a public setter and two that the JSON cannot set.
    /// </summary>
    [Requires(typeof(RectTransform))]
    public sealed class Probe : Component
    {
        public List<Probe> Friends = [];
        public LogLevel Level;
        public Curve? Ease;
        public TextAsset? Rules;

        /// <summary>
        /// The starting value differs from those in the templates, so a value that was not applied
        /// shows up in `Woke`.
        /// </summary>
        [Stored] private int secret = 1;

        public Color Tint { get; set; }

        public string? Woke { get; private set; }

        public bool FoundB { get; private set; }

        protected override void OnCreate() =>
            (Woke, FoundB) = ($"{secret} under {Transform.Parent?.Name}", SceneObject.Find("B") is not null);
    }
}
