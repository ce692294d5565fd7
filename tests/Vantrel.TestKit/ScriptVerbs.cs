namespace Vantrel.TestKit;

/// <summary>Running scripts in a <see cref="TestGame"/>.</summary>
public static class ScriptVerbs
{
    /// <summary>Opens the first scene, as the player does, and runs frames until the main module has run.</summary>
    public static TestGame Boot(this TestGame game)
    {
        Scene.Load(Scene.First);
        game.RunUntil(() => SceneObject.FindComponent<ScriptManager>() is not null);
        game.Log.Infos.RemoveAll(line => line.StartsWith("##### versionCode", StringComparison.Ordinal));
        return game;
    }

    /// <summary>
    /// Runs a script text in the game's environment, making one if need be, and returns the value of its last statement
    /// as the console shows it. Only <c>var</c> declarations and properties of <c>globalThis</c> outlast the call.
    /// </summary>
    public static string Eval(this TestGame game, string script)
    {
        ScriptManager.Instance.SetLoadedTs();
        ScriptManager.Instance.Eval($"console.log((0, eval)({Json.Write(script)}))");
        string shown = game.Log.Infos[^1];
        game.Log.Infos.RemoveAt(game.Log.Infos.Count - 1);
        return shown;
    }

    /// <summary>Asks for a restart of the script side and runs more frames than one needs.</summary>
    public static void RestartScripts(this TestGame game)
    {
        ScriptManager.Instance.ReallyRestartGame();
        game.Step(20);
    }
}
