/*
 * Checks the text script that a guide exports and that commands later read. A guide is written as
 * a JSON template, loaded into a game as scene objects, and asked for its ToJson: a block wraps
 * the lines of its children, and a step gives one line of a command name, a colon and its record.
 * The round trip over the whole family takes its types and its non-default records from
 * GuideFamilies.
 */
using MXR;

namespace Vantrel.Tests;

public sealed class GuideExportTests
{
    [Fact]
    public void A_guide_authored_as_a_template_exports_its_script()
    {
        using var game = TestGame.Start();

        // Each block has marks of its own: brackets for the sequence, "Loop|2|" with its count up
        // to "LoopEnd", and "or" up to "orEnd". "Note" has no guide component and leaves no line,
        // and AwaitTouch, given no data, writes its default record.
        var guide = Load(game, """
            { "components": [{ "$type": "SequenceComponent" }], "children": [
                { "components": [{ "$type": "AddPrpo", "data": { "PrpoId": 7, "Count": 3 } }] },
                { "components": [{ "$type": "Loop", "data": { "Count": 2 } }], "children": [
                    { "components": [{ "$type": "GuideDelay", "data": { "time": 0.5 } }] },
                    { "name": "Note" } ] },
                { "components": [{ "$type": "OrComponent" }], "children": [
                    { "components": [{ "$type": "AwaitTouch" }] },
                    { "components": [{ "$type": "AwaitButtonClick", "data": { "ButtonName": "Play" } }] } ] } ] }
            """);

        Assert.Equal("""
            [
            AddPrpoCmd:{"PrpoId":7,"Count":3}
            Loop|2|
            GuideDelayCmd:{"time":0.5}
            LoopEnd

            or
            AwaitTouchCmd:{"isMask":true}
            AwaitButtonClickCmd:{"ButtonName":"Play"}
            orEnd

            ]

            """, guide.ToJson);
    }

    [Fact]
    public void A_block_exports_the_first_guide_component_of_each_direct_child_as_it_is_now()
    {
        using var game = TestGame.Start();
        // Of the first child, inactive as it is, CloseFinger alone is exported: CloseKing comes
        // second on the same object, and ShowSkip sits a level too deep. The second child has no
        // guide component itself, so its own child is not searched. King's null record leaves
        // nothing after the colon.
        var guide = Load(game, """
            { "components": [{ "$type": "Spawn" }], "children": [
                { "active": false, "components": [{ "$type": "CloseFinger" }, { "$type": "CloseKing" }],
                  "children": [{ "components": [{ "$type": "ShowSkip" }] }] },
                { "children": [{ "components": [{ "$type": "ShowSkip" }] }] },
                { "components": [{ "$type": "King", "data": null }] } ] }
            """);
        Assert.Equal("{\nCloseFingerCmd:{}\nKingCmd:\n}\n", guide.ToJson);

        guide.Transform.Children[2].GetComponent<King>()!.DestroyNow();

        // The text is built anew at each read, so a destroyed step is gone from the next one.
        Assert.Equal("{\nCloseFingerCmd:{}\n}\n", guide.ToJson);
    }

    /// <summary>
    /// A step's name need not be that of its command: AwaitGameSuccess exports a general message
    /// wait with its key filled in. In the spotlight case the author gives y alone, and the other
    /// fields, nested ones included, are still written.
    /// </summary>
    [Theory]
    [InlineData("AwaitGameSuccess", "{}", """AwaitMessageTriggerCmd:{"KeyName":"GuideGameSuccess"}""")]
    [InlineData("AwaitExitWindow", "{}", """AwaitExitWindowCmd:{"WindowName":""}""")]
    [InlineData("GuideStep", "{}", """GuideStepCmd:{"Step":1,"IsBegin":true,"StepName":""}""")]
    [InlineData("SetGameGuppyGuide", "{}", """SetGameGuppyGuideCmd:{"guideType":1,"guppyId":0,"tankId":0}""")]
    [InlineData("OpenSpotlight", """{ "ObjectDatas": [{ "offset": { "y": 8 } }] }""",
        """OpenSpotlightCmd:{"ObjectDatas":[{"Type":0,"Name":"0","offset":{"x":0,"y":8,"z":0},"range":205}]}""")]
    public void A_step_writes_every_field_in_order_with_defaults_for_what_the_author_left_out(
        string leaf, string data, string line)
    {
        using var game = TestGame.Start();

        Assert.Equal(line, LineOf(game, leaf, data));
    }

    [Fact]
    public void A_guide_step_holds_the_authors_index_ahead_of_its_record_and_leaves_it_out_of_its_line()
    {
        using var game = TestGame.Start();
        var step = game.Add<GuideStep>();
        step.index = 4;

        // The index belongs to the component, so it appears when the component itself is written
        // but not in the line for the command.
        Assert.StartsWith("""{"index":4,"data":{"Step":1,""", Json.Write(step));
        Assert.Equal("""GuideStepCmd:{"Step":1,"IsBegin":true,"StepName":""}""", step.ToJson);
    }

    [Fact]
    public void The_line_of_every_step_parses_back_into_an_equal_record()
    {
        using var game = TestGame.Start();
        var withoutCommand = new List<string>();
        foreach (var leaf in GuideFamilies.Leaves)
        {
            // Nothing in this record has its default, so a field lost on the way cannot pass for
            // one that came back.
            object record = GuideFamilies.Unusual(GuideFamilies.RecordOf(leaf));
            string line = LineOf(game, leaf.Name, Json.Write(record));
            // The script has one command to a line, so the line breaks inside the record's strings
            // must be written as escapes.
            Assert.DoesNotContain(line, character => character is '\r' or '\n');

            // Only the first colon separates the name from the record; the JSON after it has
            // colons of its own.
            string[] halves = line.Split(':', 2);
            // A line whose name matches no command class cannot be parsed back here, so its name
            // is kept for the check after the loop.
            if (GuideFamilies.Commands.SingleOrDefault(type => type.Name == halves[0]) is not { } commandType)
            {
                withoutCommand.Add(halves[0]);
                continue;
            }

            var command = (Command)Activator.CreateInstance(commandType)!;
            command.Init(halves[1]);
            Assert.Equivalent(record, commandType.GetField("data")!.GetValue(command), strict: true);
        }

        Assert.Equal(["AwaitExitWindowCmd", "AwaitSceneChangeTriggerCmd", "SendEventCmd"], withoutCommand.Order());
        // Reflection that found too few types would let the loop pass with little tested. These
        // counts prevent that and have to be raised when a step or a command is added.
        Assert.Equal((46, 44), (GuideFamilies.Leaves.Length, GuideFamilies.Commands.Length));
        // The last three letters, "Cmd", give way to "Data": KingCmd must have a record named
        // KingData.
        Assert.All(GuideFamilies.Commands, type => Assert.Equal($"{type.Name[..^3]}Data", GuideFamilies.RecordOf(type).Name));
    }

    /// <summary>
    /// The data goes into the template as it stands, so it must be valid JSON.
    /// </summary>
    private static string LineOf(TestGame game, string leaf, string data) =>
        Load(game, $$"""{ "components": [{ "$type": "{{leaf}}", "data": {{data}} }] }""").ToJson;

    /// <summary>
    /// Writes the template, then relaunches so that the new start can load it as a resource. The
    /// root of the template must have a guide component, since that is what is returned.
    /// </summary>
    private static BaseCmd Load(TestGame game, string template)
    {
        game.Files.Write("content/Resources/Guide.template", template);
        game.Relaunch();
        return Resources.Load<Template>("Guide")!.Instantiate().GetComponent<BaseCmd>()!;
    }
}
