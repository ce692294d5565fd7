/*
 * Checks how TriggerArea reports contacts and how ParentTriggerController passes them on. Contacts
 * arise from colliders that overlap because the objects are all created at the same place, and the
 * frames stepped afterwards deliver them; TriggerEnterManually raises an enter event without
 * physics. The first two tests listen from scripts, the others through Listen, whose list keeps
 * growing as events arrive. Log lines are compared as well, since they depend on the editor and on
 * debugMode.
 */
namespace Vantrel.Tests;

public sealed class TriggerAreaTests
{
    /// <summary>
    /// Hidden is inactive and is not counted among the triggers found, so the log speaks of one.
    /// Only the exit flag is set here; enter events arrive without it, while stay events are left
    /// out.
    /// </summary>
    private const string Table = """
        { "name": "Table", "components": [{ "$type": "ParentTriggerController", "triggerOnExit": true }], "children": [
          { "name": "Pile", "components": [
            { "$type": "TriggerArea", "targetTag": "card", "debugMode": true }, { "$type": "CircleCollider2D" }] },
          { "name": "Hidden", "active": false, "components": [{ "$type": "TriggerArea" }] } ] }
        """;

    [Fact]
    public void An_area_without_a_collider_gets_a_box_and_tells_the_scripts_who_comes()
    {
        using var game = TestGame.Start();
        game.Eval("""
            const area = new Engine.SceneObject("area").AddComponent(Host.TriggerArea);
            area.add_TriggerEnterEvent((self, other) => console.log(self.Name, other.Name));
            new Engine.SceneObject("card").AddComponent(Engine.SphereCollider);
            """);

        // No physical contact could arise without the box that the area adds for itself, so the
        // enter line also proves that the box works.
        game.Step(5);

        Assert.Equal(["area card"], game.Log.Infos);
        Assert.Equal(["area 上没有找到碰撞器, 正在添加Box Collider"], game.Log.Warnings);
    }

    [Fact]
    public void A_disabled_area_hears_each_contact_and_its_script_can_enable_it_in_answer()
    {
        using var game = TestGame.Start();
        // The enter handler logs before it enables the area, hence the false in its line. The
        // state is read when an event arrives, not when the handler is added.
        game.Eval("""
            const pile = new Engine.SceneObject("pile");
            pile.AddComponent(Engine.BoxCollider);
            var area = pile.AddComponent(Host.TriggerArea);
            area.Enabled = false;
            const log = what => (self, other) => console.log(what, other.Name, area.Enabled);
            area.add_TriggerEnterEvent((self, other) => { log("enter")(self, other); area.Enabled = true; });
            area.add_TriggerStayEvent(log("stay"));
            area.add_TriggerExitEvent(log("exit"));
            new Engine.SceneObject("card").AddComponent(Engine.SphereCollider);
            """);

        game.Step(5);
        // The area is disabled again before the card moves out of reach, so the exit has to be
        // heard by a disabled area.
        game.Eval("area.Enabled = false; Engine.SceneObject.Find('card').Transform.LocalPosition = { x: 5, y: 0, z: 0 }");
        game.Step(5);

        // Stay events repeat while the contact lasts, and Distinct folds them into one line
        // without changing the order of first appearance.
        Assert.Equal(["enter card false", "stay card true", "exit card false"], game.Log.Infos.Distinct());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_controller_relays_the_chosen_events_of_tagged_objects_and_logs_only_in_an_editor(bool inEditor)
    {
        using var game = TestGame.Start(
            options => options with { EditorProjectFolder = inEditor ? options.ContentFolder : null },
            files => files.Write("content/Resources/table.template", Table));
        var heard = Listen(Resources.Load<Template>("table")!.Instantiate().GetComponent<ParentTriggerController>()!);
        var ace = new SceneObject("ace") { Tag = "card" }.AddComponent<BoxCollider2D>();
        // The chip overlaps the pile as the ace does but has no card tag, so physics alone must
        // not bring it into the list.
        var chip = game.Add<BoxCollider2D>("chip");

        game.Step(5);
        // Switching the collider off ends the contact, and the exit is heard without another
        // frame, ahead of the manual enter below.
        ace.Enabled = false;
        // The manual call passes the tag filter by: the untagged chip is heard.
        SceneObject.FindComponent<TriggerArea>()!.TriggerEnterManually(chip.SceneObject);

        Assert.Equal(["enter ace", "exit ace", "enter chip"], heard);
        string[] start = ["在 Table 的子物体中找到 1 个触发器", "已绑定触发器: Pile", "触发器进入(2D): Pile -> ace"];
        // Take(3) checks just the opening lines in an editor. Outside one the expected list is
        // empty, so a single line of any kind fails, even with debugMode on.
        Assert.Equal(inEditor ? start : [], game.Log.Infos.Take(3));
    }

    [Fact]
    public void A_trigger_added_before_the_start_is_heard_once_and_a_removed_one_never()
    {
        using var game = TestGame.Start();
        var controller = game.Add<ParentTriggerController>();
        var area = game.Add<BoxCollider>("area").SceneObject.AddComponent<TriggerArea>();
        var heard = Listen(controller);

        // The area is no child of the controller and is added twice before the first frame runs
        // the controller's start; one enter must still give one line.
        controller.AddTrigger(area);
        controller.AddTrigger(area);
        game.Step();
        area.TriggerEnterManually(new SceneObject("first"));
        // The flag is turned off before the removal, so that RemoveTrigger has to work while enter
        // events are no longer chosen.
        controller.triggerOnEnter = false;
        controller.RemoveTrigger(area);
        area.TriggerEnterManually(new SceneObject("second"));

        Assert.Equal(["enter first"], heard);
        Assert.Empty(game.Log.Infos);
    }

    private static List<string> Listen(ParentTriggerController controller)
    {
        var heard = new List<string>();
        controller.JsHandleTriggerEnter = other => heard.Add($"enter {other.Name}");
        controller.JsHandleTriggerExit = other => heard.Add($"exit {other.Name}");
        controller.JsHandleTriggerStay = other => heard.Add($"stay {other.Name}");
        return heard;
    }
}
