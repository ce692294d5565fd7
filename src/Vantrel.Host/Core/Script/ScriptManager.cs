using System.Runtime.ExceptionServices;
using Vantrel.Scripting;

namespace Vantrel;

/// <summary>
/// Owns the script environment: makes it, ticks it, runs the host's script texts in it, and replaces it when the scripts
/// ask for a restart. The scene and the native services stay through a restart.
/// </summary>
[method: Scriptable]
public sealed class ScriptManager() : ComponentSingleton<ScriptManager>
{
    public const string MainModule = "VantrelJS/Main.mjs";

    // Long enough for any start-up to call SetLoadedTs; a game that has not by then has likely forgotten it.
    private const int LongestQuietWait = 5;

    // A native answer can be long, and what the host ran is only a part of the line that names it.
    private const int LongestTextShown = 300;

    /// <summary>
    /// For the scripts, like <see cref="isRestarted"/>: the host only ever sets them, in <see cref="RestartGame"/>.
    /// </summary>
    [Scriptable] public bool willRestart;

    [Scriptable] public bool isRestarted;

    private readonly List<(string Text, string? Purpose)> msgList = [];

    // More than one only when the scripts have called initJsEnv themselves. The last is current.
    private readonly List<ScriptEnvironment> environments = [];
    private bool bLoadedTs;
    private bool isRestarting;
    private double firstWaitingSince;
    private bool isWaitReported;

    private ScriptEnvironment? jsEnv => environments is [.., var current] ? current : null;

    public override void OnSingletonInit() => initJsEnv();

    /// <summary>Makes a new environment the current one. The one before lives on until the next restart.</summary>
    [Scriptable]
    public void initJsEnv()
    {
        environments.Add(ScriptEnvironments.Create());
        ScriptEnvironment.RegisterDelegate<Func<int>>();
        ScriptEnvironment.RegisterDelegate<Func<bool>>();
        ScriptEnvironment.RegisterDelegate<Func<float>>();
        ScriptEnvironment.RegisterDelegate<Func<string>>();
        ScriptEnvironment.RegisterDelegate<Action<int>>();
        ScriptEnvironment.RegisterDelegate<Action<bool>>();
        ScriptEnvironment.RegisterDelegate<Action<float>>();
        ScriptEnvironment.RegisterDelegate<Action<string>>();
        ScriptEnvironment.RegisterDelegate<Action<Vector2>>();
        ScriptEnvironment.RegisterDelegate<Action<bool, List<EngineObject>>>();
        ScriptEnvironment.RegisterDelegate<Action<int, int>>();
        ScriptEnvironment.RegisterDelegate<Action<string, string, LogType>>();
    }

    [Scriptable]
    public void Execute(string moduleId) => jsEnv?.RunModule(moduleId);

    /// <summary>
    /// Runs a script text. Until the scripts are ready it waits, and equal texts wait as one.
    /// While a restart has no environment, the text is dropped.
    /// </summary>
    [Scriptable]
    public void Eval(string text) => Eval(text, purpose: null);

    /// <summary>Runs a text of the host's own, which an error then names, with what it was run for.</summary>
    /// <param name="purpose">Why the host runs it, for a person to read: "a button's press".</param>
    internal void Eval(string text, string? purpose)
    {
        if (bLoadedTs)
            Evaluate(text, purpose);
        else if (!msgList.Exists(waiting => waiting.Text == text))
        {
            if (msgList.Count == 0)
                firstWaitingSince = Time.UnscaledElapsed;
            msgList.Add((text, purpose));
        }
    }

    /// <summary>The scripts say that they are ready. All waiting texts run; then the first error, if any, is raised.</summary>
    [Scriptable]
    public void SetLoadedTs()
    {
        bLoadedTs = true;
        (string Text, string? Purpose)[] waiting = [.. msgList];
        msgList.Clear();

        ExceptionDispatchInfo? firstError = null;
        foreach (var (text, purpose) in waiting)
        {
            try
            {
                Evaluate(text, purpose);
            }
            catch (ScriptException error)
            {
                if (firstError is not null)
                    EngineLog.Exception(error);
                firstError ??= ExceptionDispatchInfo.Capture(error);
            }
        }

        firstError?.Throw();
    }

    /// <summary>Only sets the two flags that the scripts read; see <see cref="ReallyRestartGame"/>.</summary>
    [Scriptable]
    public void RestartGame() => willRestart = isRestarted = true;

    /// <summary>
    /// Tears the script side down and starts it again: new environment, content check, resources, main module.
    /// A request while a restart is under way is ignored.
    /// </summary>
    [Scriptable]
    public void ReallyRestartGame()
    {
        // Until the teardown only the scheduler knows of a restart: scripts that empty it call the restart off, and may
        // ask again.
        if (isRestarting || ScheduleManager.getInstance().IsScheduled(this, TearDown))
            return;

        ApplicationTS.Instance.UnbindJs();
        if (jsEnv is null)
            return;

        HttpManager.Instance.KillAll();
        DownLoadManager.Instance.CleanAllCallback();
        Tweens.KillAll();

        // Later, because the caller is a script of the very environment that is to go.
        ScheduleManager.getInstance().ScheduleOnce(this, TearDown);
    }

    /// <summary>Runs the environment's pending jobs. The component does so in every frame.</summary>
    [Scriptable]
    public void Tick() => jsEnv?.Tick();

    protected override void OnUpdate()
    {
        Tick();
        if (!isWaitReported && msgList is [var (text, purpose), ..]
            && Time.UnscaledElapsed - firstWaitingSince >= LongestQuietWait)
        {
            isWaitReported = true;
            EngineLog.Warning($"After {LongestQuietWait} s, {Origin(text, purpose)} still waits: texts from the host " +
                "wait until the scripts call Host.ScriptManager.Instance.SetLoadedTs().");
        }
    }

    protected override void OnDestroy() => DisposeEnvironments();

    private void Evaluate(string text, string? purpose)
    {
        try
        {
            jsEnv?.Evaluate(text, "chunk");
        }
        catch (ScriptException error) when (purpose is not null)
        {
            throw error.Within(Origin(text, purpose));
        }
    }

    private static string Origin(string text, string? purpose)
    {
        string shown = EngineLog.Bounded(text.ReplaceLineEndings(" "), LongestTextShown);
        return purpose is null ? $"the text {shown} given to ScriptManager.Eval" : $"the host's call {shown} for {purpose}";
    }

    private void TearDown(float waited)
    {
        isRestarting = true;
        DisposeEnvironments();
        ResManager.GetInstance().ClearAll(() =>
        {
            initJsEnv();
            StartUpChain.Restart(() => isRestarting = false);
        });
    }

    private void DisposeEnvironments()
    {
        environments.ForEach(environment => environment.Dispose());
        environments.Clear();
    }
}
