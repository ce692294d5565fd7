/*
 * Checks that a script cannot hang the game by throwing a value whose own code loops for ever when
 * it is read. Each case throws such a value from a different kind of callback: an update hook, a
 * schedule, a promise, an asset load, a web request or a button. The test boots the script under a
 * short time limit, waits for the expected log line and then evaluates another script to show that
 * the engine still works.
 */
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class ThrownValueTests : IDisposable
{
    // Thrown values whose text, as the log shows it, comes from their own code, which never ends.
    private const string Looping = "{ toString() { for (;;) {} } }";
    private const string LoopingGetter = "{ get rank() { for (;;) {} } }";
    /// <summary>
    /// A real Error by inheritance, so the report calls it a thrown Error, not a thrown Object.
    /// </summary>
    private const string LoopingName = "new (class extends Error { get name() { for (;;) {} } })()";

    // The engine reads these as the value is thrown, before anyone shows it: so the time limit stops the throw itself.
    private const string LoopingMessage = "{ get message() { for (;;) {} } }";
    private const string LoopingStack = "Object.defineProperty(new Error(), 'stack', { get() { for (;;) {} } })";

    private const string Hooks = "const hooks = Host.ApplicationTS.Instance;";
    private const string Scheduler = "Host.ScheduleManager.getInstance()";
    /// <summary>
    /// This and Http leave their last call open; each case adds the callback and the closing
    /// bracket.
    /// </summary>
    private const string Load = "new Host.ResLoader().LoadAsset('cards/none.txt', Engine.TextAsset";
    private const string Http = "const http = Host.HttpManager.Instance; http.SendWebRequest(http.CreateWebRequestByUrl('URL')";
    private const string Button = "const hostile = new Engine.SceneObject('hostile'); hostile.AddComponent(Engine.Image); " +
        "hostile.Transform.SetParent(Engine.SceneObject.Find('Canvas').Transform, false); hostile.AddComponent(Engine.Button)";

    private const string Shown = "A thrown Object could not be shown within the script's limits (VantrelJS/Main.mjs:1)";
    private const string ShownError = "A thrown Error could not be shown within the script's limits (VantrelJS/Main.mjs:1)";
    /// <summary>
    /// The 0.2 s must agree with the TimeLimit that the test sets.
    /// </summary>
    private const string Stopped = "The script was stopped because it ran for longer than 0.2 s (VantrelJS/Main.mjs:1)";

    private readonly LoopbackServer server = new(_ => new Reply("ok"));

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData(Shown, $"{Hooks} hooks.JsUpdate = () => {{ hooks.JsUpdate = null; throw {Looping}; }}")]
    [InlineData(Shown, $"{Scheduler}.ScheduleOnce(globalThis, () => {{ throw {LoopingGetter}; }})")]
    [InlineData(ShownError, $"{Scheduler}.ScheduleOnce(globalThis, () => {{ throw {LoopingName}; }})")]
    [InlineData(ShownError, $"Promise.resolve().then(() => {{ throw {LoopingName}; }})")]
    [InlineData(ShownError, $"{Load}, () => {{ throw {LoopingName}; }})")]
    [InlineData(Stopped, $"{Load}, () => {{ throw {LoopingMessage}; }})")]
    [InlineData(Shown, $"{Http}, () => {{ throw {LoopingGetter}; }})")]
    [InlineData(Stopped, $"{Http}, () => {{ throw {LoopingStack}; }})")]
    [InlineData(Shown, $"{Button}.OnClick.AddListener(() => {{ throw {Looping}; }})")]
    public void A_thrown_value_whose_text_never_ends_is_reported_within_the_time_limit_and_the_game_goes_on(
        string expected, string main)
    {
        // Attribute arguments must be constants, but the server's address is known only at run
        // time, so it is put in here.
        using var game = TestGame.Start(GameSource.Script(main.Replace("URL", server.Url, StringComparison.Ordinal)));
        // Set before Boot, so that the limit and the log listener are in place when the main
        // module runs.
        ScriptEnvironments.Settings = new ScriptSettings { TimeLimit = TimeSpan.FromSeconds(0.2) };
        List<string> lines = [];
        EngineLog.MessageLogged += (message, _, _) => lines.Add(message);
        game.Boot();
        if (main.Contains("hostile", StringComparison.Ordinal))
        {
            // Only the button case needs a tap, and its object exists only once the script has
            // made it.
            game.RunUntil(() => SceneObject.Find("hostile") is not null);
            game.Tap(SceneObject.Find("hostile")!.GetComponent<Button>()!);
        }

        // Compared by its end, so whatever the log puts in front of the message does not matter.
        game.RunUntil(() => lines.Exists(line => line.EndsWith(expected, StringComparison.Ordinal)), 600);

        Assert.Equal("2", game.Eval("1 + 1"));
        game.Log.TakeErrors();
    }
}
