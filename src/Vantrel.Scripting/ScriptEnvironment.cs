using Jint;
using Jint.Native;
using Jint.Native.Promise;
using Jint.Runtime;
using Jint.Runtime.Interop;
using Jint.Runtime.Modules;

namespace Vantrel.Scripting;

/// <summary>
/// One JavaScript world: its modules, its globals <c>Host</c>, <c>Engine</c> and <c>console</c>, and its pending jobs.
/// Once it is disposed, the script functions that the host still holds do nothing and keep nothing alive.
/// </summary>
public sealed class ScriptEnvironment : IDisposable
{
    /// <summary>The built-in module that sets up everything that is best written in JavaScript.</summary>
    internal const string StartupModule = "vantrel/startup.mjs";

    // Tail calls reuse their frame, so only a count of calls stops endless tail recursion. Other recursion meets the
    // stack's own guard, and its catchable RangeError, long before.
    private const int DeepestCalls = 10_000;

    private readonly Jint.Engine engine;
    private readonly TimeLimit timeLimit;
    private readonly MemoryLimit memoryLimit;

    // Made once: a method group made into a delegate in every tick would allocate in every frame.
    private readonly Action processTasks;
    private readonly CancellationTokenRegistration onInterrupt;
    private readonly Bridge bridge;
    private readonly Modules modules;
    private readonly List<(string Id, ModuleImportOperation Import)> unfinishedModules = [];
    private readonly List<(JsValue Promise, JsValue Reason)> unhandledRejections = [];
    private readonly Action leaveCallers;

    public ScriptEnvironment(IModuleSource source, ScriptSettings settings)
    {
        modules = new Modules(source);
        timeLimit = new TimeLimit(settings.TimeLimit, settings.IsCloseWaiting);
        memoryLimit = new MemoryLimit(settings.MemoryLimit);
        TimeZoneList.ReadByEngine();
        engine = new Jint.Engine(options =>
        {
            options.EnableModules(modules);
            options.Constraints.StackOverflowGuard = true;
            options.Constraints.MaxRecursionDepth = DeepestCalls;
            options.Constraint(timeLimit);
            options.Constraint(memoryLimit);
            options.Json.MaxParseDepth = settings.JsonDepthLimit;

            // A match is one step, inside which no constraint is checked, so it has a time-out of its own: no longer.
            options.Constraints.RegexTimeout = settings.TimeLimit;
        });
        timeLimit.Watch(engine);
        memoryLimit.Watch(engine);
        JsonDepth.Bound(engine, settings.JsonDepthLimit);
        processTasks = engine.Advanced.ProcessTasks;
        onInterrupt = settings.Interruption.Register(timeLimit.Interrupt);
        bridge = new Bridge(engine, timeLimit, memoryLimit);
        engine.Advanced.PromiseRejectionTracker += TrackRejection;

        var assemblies = TypeCatalog.Current.Assemblies;
        engine.SetValue("Engine", (JsValue)new ClassDirectory(bridge, [assemblies[0]]));
        engine.SetValue("Host", (JsValue)new ClassDirectory(bridge, [.. assemblies.Skip(1)]));
        Run(Install);
        leaveCallers = ScriptCaller.Add(this);
    }

    /// <summary>Prepares script functions to stand in for this delegate type. Any other type is prepared on first use.</summary>
    public static void RegisterDelegate<T>() where T : Delegate => Conversion.For(typeof(T));

    /// <summary>
    /// Runs a module, unless it has run already. Whatever follows a top-level <c>await</c> runs in later ticks.
    /// </summary>
    /// <exception cref="ScriptException">The module, or one that it imports, is missing, is malformed or threw.</exception>
    public void RunModule(string moduleId) => Run(() =>
    {
        var import = engine.Modules.StartImport(moduleId);
        engine.Advanced.ProcessTasks();
        if (!import.IsCompleted)
            unfinishedModules.Add((moduleId, import));
        else if (import.IsFaulted)
            throw FailureOf(moduleId, import);
    });

    /// <param name="chunkName">What errors call the text.</param>
    /// <exception cref="ScriptException">The text is malformed or threw.</exception>
    public void Evaluate(string text, string chunkName) => Run(() => engine.Execute(text, chunkName));

    /// <summary>Runs the promise jobs that are due, and logs the rejections that nobody has handled.</summary>
    public void Tick()
    {
        Run(processTasks);
        ReportFailures();
    }

    public void Dispose()
    {
        leaveCallers();
        onInterrupt.Dispose();
        ReportFailures();
        bridge.Dispose();
        engine.Dispose();
    }

    /// <summary>Where the script that runs now is, as "module:line"; null while none of this environment runs.</summary>
    internal string? PlaceOfRunningScript() => timeLimit.IsInCall ? ScriptCaller.PlaceIn(engine.Advanced.StackTrace) : null;

    private void Run(Action action)
    {
        memoryLimit.Enter();
        timeLimit.Enter();
        try
        {
            Exception failure;
            try
            {
                action();
                return;
            }
            catch (Exception caught) when (ScriptException.IsOfScripts(caught))
            {
                failure = caught;
            }

            throw ScriptException.Of(failure, bridge);
        }
        finally
        {
            timeLimit.Exit();
            memoryLimit.Exit();
        }
    }

    private void Install()
    {
        var native = new JsObject(engine);
        Offer("info", given => Write(EngineLog.Info, given));
        Offer("warn", given => Write(EngineLog.Warning, given));
        Offer("error", given => Write(EngineLog.Error, given));
        Offer("random", _ => RandomNumbers.Next());
        Offer("isHostObject", given => given[0] is HostObject);
        Offer("resolve", given => Modules.Resolve(given[0].ToString(), given[1].ToString()));
        Offer("compile", given => modules.CompileCommonJs(engine, given[0].ToString(), given[1].ToString()));
        Offer("guardStack", given => GuardStack(given[0]));

        var startup = engine.Modules.Import(StartupModule);
        engine.Call(startup.Get("install"), native);
        (bridge.Show, modules.Require) = (startup.Get("show"), startup.Get("requireModule"));

        void Offer(string name, Func<JsValue[], JsValue> body) =>
            native.Set(name, new ClrFunction(engine, name, (_, given) => body(given)));

        static JsValue Write(Action<string> log, JsValue[] given)
        {
            log(given[0].ToString());
            return JsValue.Undefined;
        }
    }

    // Parsing a deeply nested text runs out of stack where the engine has no guard of its own, and its failure would pass
    // every script catch.
    private JsValue GuardStack(JsValue function)
    {
        string stack;
        try
        {
            return engine.Call(function);
        }
        catch (InsufficientExecutionStackException exhausted)
        {
            stack = ScriptException.StackOf(exhausted, engine);
        }

        throw new JavaScriptException(bridge.StackExhaustion(stack));
    }

    // The failure is raised to a caller or logged as the module's, so it must not count as unhandled as well.
    private ScriptException FailureOf(string moduleId, ModuleImportOperation import)
    {
        unhandledRejections.RemoveAll(rejection => rejection.Reason.Equals(import.Error));
        bool isLinkError = import.Error is JsError error && error.Get("name").ToString() == "SyntaxError";
        if (isLinkError && modules.FindMissingImport() is var (problem, place))
            return ScriptException.From(new JsString($"SyntaxError: {problem}"), place: place);
        return ScriptException.From(import.Error!, place: modules.PlaceOfFailedImport(import.Error!)
            ?? modules.Loaded.GetValueOrDefault(moduleId)?.PlaceOfFailure() ?? moduleId);
    }

    private void TrackRejection(object? sender, PromiseRejectionTrackerEventArgs change)
    {
        if (change.Operation == PromiseRejectionOperation.Reject)
            unhandledRejections.Add((change.Promise, change.Value ?? JsValue.Undefined));
        else
            unhandledRejections.RemoveAll(rejection => ReferenceEquals(rejection.Promise, change.Promise));
    }

    // Showing a thrown value runs its own code, which is held to the time limit as any call into the scripts is.
    private void ReportFailures()
    {
        timeLimit.Enter();
        try
        {
            ReportFailuresInTime();
        }
        finally
        {
            timeLimit.Exit();
        }
    }

    private void ReportFailuresInTime()
    {
        for (int i = unfinishedModules.Count - 1; i >= 0; i--)
        {
            var (id, import) = unfinishedModules[i];
            if (import.IsCompleted)
                unfinishedModules.RemoveAt(i);
            if (import.IsFaulted)
                EngineLog.Exception(FailureOf(id, import));
        }

        while (unhandledRejections is [var (promise, reason), ..])
        {
            unhandledRejections.RemoveAt(0);
            if (!IsEvaluationOfModule(promise))
                EngineLog.Exception(ScriptException.From(reason, "Unhandled promise rejection: "));
        }
    }

    private bool IsEvaluationOfModule(JsValue promise) =>
        modules.Loaded.Values.Any(module => ReferenceEquals(module.EvaluationPromise(), promise));
}
