/*
 * Checks how the host and the scripts work together across the life of a script world. Texts that
 * the host passes to ScriptManager wait until SetLoadedTs is called, while the test game's own
 * Eval runs at once, so tests can use it beforehand. Other tests cover how failing or long-waiting
 * texts are reported, the application hooks, an idle frame's allocations and the values bound in
 * templates. A restart is only asked for by ReallyRestartGame and happens in a later frame, after
 * which a fresh world runs the main script again.
 */
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class ScriptManagerTests
{
    [Fact]
    public void Early_texts_wait_once_each_and_all_run_even_when_one_fails()
    {
        using var game = TestGame.Start();
        var scripts = ScriptManager.Instance;
        // The third text equals the first, which is still waiting, so it is not queued again. The
        // second throws when it runs.
        foreach (string text in new[] { "console.log(1)", "null.first", "console.log(1)", "console.log(2)" })
            scripts.Eval(text);
        Assert.Empty(game.Log.Infos);

        // The failure surfaces only after the remaining texts have run, which is why 2 is logged
        // as well.
        Assert.Contains("chunk:1", Assert.Throws<ScriptException>(scripts.SetLoadedTs).Message);
        // The queue is empty by now, so a second call neither throws nor repeats anything.
        scripts.SetLoadedTs();
        // The same text runs again here, as repeats are dropped only among waiting texts.
        scripts.Eval("console.log(1)");

        Assert.Equal(["1", "2", "1"], game.Log.Infos);
    }

    [Fact]
    public void An_error_in_a_text_that_the_host_runs_names_the_text_and_what_the_host_ran_it_for()
    {
        using var game = TestGame.Start();
        var (button, _) = game.AddCanvas().AddButton<AniButton>();
        var messenger = game.Add<SDKBridge.SDKMessengerLogic>();
        // Without this the press and the answer would wait in the queue and not fail at once.
        ScriptManager.Instance.SetLoadedTs();
        game.Eval("globalThis.answer = (kind, result) => { throw new Error(`no ${kind}`); }");

        game.Tap(button);
        // An answer's error is thrown to the caller of CallMsg, while the button's goes to the
        // log. The line break in the text is there to show that the message puts it on one line.
        var answerFailure = Assert.Throws<ScriptException>(() => messenger.CallMsg("answer('login',\n{})"));

        Assert.Equal(
            ["ReferenceError: vantrel is not defined " +
                "(chunk:1, the host's call vantrel.playBtnVibration(5) for a button's press)"],
            game.Log.TakeErrors());
        Assert.Equal("Error: no login (chunk:1, the host's call answer('login', {}) for a native answer)",
            answerFailure.Headline);
    }

    [Fact]
    public void A_text_that_waits_for_the_scripts_for_seconds_is_reported_once()
    {
        using var game = TestGame.Start();
        var (button, _) = game.AddCanvas().AddButton<AniButton>();

        game.Tap(button);
        game.Run(seconds: 4.5f);
        Assert.Empty(game.Log.Warnings);
        // The second press asks for the same text, which is already waiting. It must neither add a
        // second warning nor restart the five seconds.
        game.Tap(button);
        game.Run(seconds: 10);

        Assert.Equal(
            ["After 5 s, the host's call vantrel.playBtnVibration(5) for a button's press still waits: texts from the host " +
                "wait until the scripts call Host.ScriptManager.Instance.SetLoadedTs()."],
            game.Log.Warnings);
    }

    [Fact]
    public void The_hooks_hear_each_event_once()
    {
        using var game = TestGame.Start(GameSource.Script("""
            for (const name of ["SizeChange", "KeyBack", "EnterBackground", "EnterForeground"])
              Host.ApplicationTS.Instance[`JsOn${name}`] = () => console.log(name);
            """)).Boot();

        game.Display.Width = 960;
        // Escape acts as the back key.
        game.Display.Post(new KeyEvent(Key.Escape, IsDown: true));
        game.Step(3);
        game.Display.Post(new PauseEvent(true));
        // Both events are posted before the next frame, and each must still be heard, in order.
        // The extra steps would reveal a hook that fires twice.
        game.Display.Post(new PauseEvent(false));
        game.Step(3);

        Assert.Equal(["SizeChange", "KeyBack", "EnterBackground", "EnterForeground"], game.Log.Infos);
    }

    [Fact]
    public void A_frame_in_which_the_scripts_have_nothing_to_do_allocates_nothing()
    {
        using var game = TestGame.Start(GameSource.Script("Host.ScriptManager.Instance.SetLoadedTs();")).Boot();
        // Lets the first frames do their one-time work, so that the measured frame is an idle one.
        game.Step(3);

        Assert.Equal(0, Allocation.Of(() => game.Step()));
    }

    [Fact]
    public void A_restart_runs_once_in_a_new_world_and_the_old_worlds_callbacks_fall_silent()
    {
        using var game = TestGame.Start(GameSource.Script("""
            console.log("main", typeof old);
            globalThis.old = true;
            """).With("cards/rules.txt", "")).Boot();
        // Leaves callbacks of three kinds in the old world, namely a pending load, a scheduled
        // tick and a key hook, and asks twice for the restart. The tick and the hook are added
        // after the request, so that they too must go with the old world.
        game.Eval("""
            new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, () => console.log("stale answer"));
            Host.ScriptManager.Instance.ReallyRestartGame();
            Host.ScriptManager.Instance.ReallyRestartGame();
            Host.ScheduleManager.getInstance().Schedule({}, () => console.log("stale tick"), 0, 0, 0.1);
            Host.ApplicationTS.Instance.JsOnKeyBack = () => console.log("stale hook");
            """);

        game.Step(2);
        // The scripts never called SetLoadedTs, so this text waits and must not carry over into
        // the new world.
        ScriptManager.Instance.Eval("console.log('dropped')");
        // The restart is still pending after two frames, so this request joins it; otherwise the
        // main script would run a third time.
        ScriptManager.Instance.ReallyRestartGame();
        game.Step(30);
        ApplicationTS.Instance.OnKeyBack();

        // The second undefined shows that the global set by the first run is gone.
        Assert.Equal(["main undefined", "##### versionCode0", "main undefined"], game.Log.Infos);
        Assert.Equal(0, ScheduleManager.getInstance().Count);
    }

    [Fact]
    public void A_restart_that_was_swept_off_the_scheduler_can_be_asked_for_again()
    {
        using var game = TestGame.Start(GameSource.Script("console.log('main')")).Boot();
        ScriptManager.Instance.ReallyRestartGame();
        // Removes the scheduled restart before it could run. The next request must notice this and
        // not take the restart as still pending.
        ScheduleManager.getInstance().UnscheduleAll();

        ScriptManager.Instance.ReallyRestartGame();
        game.Step(30);

        // The main script ran once at boot and once for the restart.
        Assert.Equal(2, game.Log.Infos.Count(line => line == "main"));
    }

    [Fact]
    public void Scripts_read_and_write_the_values_and_objects_of_a_template()
    {
        // The template must exist before the game starts. Object paths begin at the template's
        // root: a dot is the root itself, and Deep/Title is a grandchild. The null entry in
        // bindList must not stop the search for Title.
        using var game = TestGame.Start(prepare: files => files.Write("content/Resources/Panel.template", """
            { "components": [
                { "$type": "ScriptObjectBinding", "bindList": [null, { "$object": "Deep/Title" }] },
                { "$type": "ScriptBinding", "BindingObjects": { "bindingObjects": [
                    { "name": "speed", "bindingObjectType": "Float", "dataValue": "AADAPw==" },
                    { "name": "tint", "bindingObjectType": "Color", "dataValue": "not base64" },
                    { "name": "self", "bindingObjectType": "SceneObject", "objectValue": { "$object": "." } } ] } } ],
              "children": [{ "name": "Deep", "children": [{ "name": "Title" }] }] }
            """));

        // An array comes back as JSON text. The value in before is read ahead of SetValue and
        // stays 1.5, while the lookup by name afterwards finds the 2 that was set by index. The
        // tint's unreadable data gives a colour whose red is 1 instead of an error.
        string shown = game.Eval("""
            const panel = Engine.Resources.Load("Panel", Engine.Template).Instantiate();
            const values = panel.GetComponent(Host.ScriptBinding).BindingObjects, before = values.Get("speed");
            values[0].SetValue(2);
            [before, values.Get("speed"), values.Get("tint").r, values.Get("self") === panel,
             values[2].ValueType === Engine.SceneObject, panel.GetComponent(Host.ScriptObjectBinding).GetItem("Title").Name];
            """);

        Assert.Equal("""[1.5,2,1,true,true,"Title"]""", shown);
        // From C#, an int is refused for a Float value, though the script's number 2 was accepted
        // above.
        Assert.Throws<InvalidCastException>(() => SceneObject.FindComponent<ScriptBinding>()!.BindingObjects![0].SetValue(1));
    }
}
