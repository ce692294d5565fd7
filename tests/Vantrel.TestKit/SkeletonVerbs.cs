/*
 * Gives tests a skeleton with known measurements: a JSON text, which LoadSkeleton writes into a
 * running game's content beside the picture it names and then loads as an asset.
 */
namespace Vantrel.TestKit;

/// <summary>A small skeleton for tests: a hand of 20 by 10 pixels at the end of an arm of 100.</summary>
public static class SkeletonVerbs
{
    /// <summary>
    /// The region of 16 by 8 becomes 20 by 10 through the scale of 1.25, and with its pivot at x 0
    /// the hand reaches from 100 to 120 along the arm.
    /// </summary>
    public const string Arm = """
        { "Sheet": { "$asset": "Resources/flag.png" },
          "Bones": [ { "Name": "arm" }, { "Name": "wrist", "Parent": "arm", "Position": { "x": 100 }, "Color": "#ff0000" } ],
          "Attachments": [ { "Name": "hand", "Parent": "wrist", "Region": { "y": 8, "width": 16, "height": 8 },
                             "Pivot": { "x": 0 }, "Scale": { "x": 1.25, "y": 1.25 } } ],
          "Animations": {
            "raise": { "Length": 1,
              "Timelines": [ { "Target": "arm", "Property": "Angle", "Join": "Linear",
                               "Keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 360 } ] } ],
              "Events": [ { "Time": 1, "Name": "end" }, { "Time": 0, "Name": "start" }, { "Time": 0.3, "Name": "middle" } ] },
            "drop": { "Length": 0.5,
              "Timelines": [ { "Target": "arm", "Property": "Angle", "Join": "Hold",
                               "Keys": [ { "time": 0, "value": -90 }, { "time": 0.5, "value": 0 } ] } ] } } }
        """;

    public static Skeleton LoadSkeleton(this TestGame game, string json = Arm)
    {
        // Both files must be there before the load, since the skeleton names its sheet by this
        // path.
        game.Files.Write("content/Resources/flag.png", Repository.Fixture("flag.png"));
        game.Files.Write("content/Resources/arm.skeleton", json);
        return Resources.Load<Skeleton>("arm")!;
    }
}
