namespace Vantrel.Player;

/// <summary>Writes info lines to standard output as they are, and warnings and errors to standard error behind a label.</summary>
internal sealed class ConsoleLog : ILogSink
{
    /// <summary>True after an error, or a warning about a failure.</summary>
    public bool HasErrors { get; private set; }

    public void CountFailure() => HasErrors = true;

    public void Write(LogType type, string message, string stackTrace)
    {
        switch (type)
        {
            case LogType.Info:
                Console.Out.WriteLine(message);
                break;
            case LogType.Warning:
                Console.Error.WriteLine(WithTrace("warning: ", message, stackTrace));
                break;
            default:
                HasErrors = true;
                Console.Error.WriteLine(WithTrace("error: ", message, stackTrace));
                break;
        }
    }

    // A warning has a trace when it is about a failure that the game went on from, such as a script's error.
    private static string WithTrace(string label, string message, string stackTrace) =>
        stackTrace is "" ? $"{label}{message}" : $"{label}{message}\n{stackTrace}";
}
