namespace Vantrel.Scripting;

/// <summary>
/// Where the scripts are while they call the host, so that a host member can name the line of the script that asked it
/// for something that it cannot give.
/// </summary>
public static class ScriptCaller
{
    private static readonly PerRun<List<ScriptEnvironment>> Environments = new(() => []);

    /// <summary>
    /// The module and line of the script statement that the host was called from, such as "VantrelJS/Main.mjs:12"; null
    /// when no script of this run is running, as when the host works on its own.
    /// </summary>
    /// <remarks>It reads the script stack, so ask only when there is something to report.</remarks>
    public static string? Place
    {
        get
        {
            // Newest first: a script of an older environment rarely runs, and then mostly from the newest one.
            var environments = Environments.Value;
            for (int i = environments.Count - 1; i >= 0; i--)
            {
                if (environments[i].PlaceOfRunningScript() is { } place)
                    return place;
            }

            return null;
        }
    }

    /// <summary>The first place in a script stack outside the start-up module, as "module:line".</summary>
    internal static string? PlaceIn(string stack) => ScriptException.Frame().Matches(stack)
        .FirstOrDefault(frame => frame.Groups["module"].Value is not ("" or ScriptEnvironment.StartupModule))
        ?.Groups["place"].Value;

    /// <returns>What takes it off the list again: a run that is ending may no longer reach its list.</returns>
    internal static Action Add(ScriptEnvironment environment)
    {
        var environments = Environments.Value;
        environments.Add(environment);
        return () => environments.Remove(environment);
    }
}
