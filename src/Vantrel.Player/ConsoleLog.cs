namespace Vantrel.Player;

/// <summary>Writes info lines to standard output as they are, and warnings and errors to standard error behind a label.</summary>
internal sealed class ConsoleLog : ILogSink
{
    /// <summary>True after an error, or a warning about a failure.</summary>
    public bool HasErrors { get; private set; }

    public void CountFailure() => HasErrors = true;

    public void Write(LogType type, string message, string stackTrace)
    {
        if (type is not (LogType.Info or LogType.Warning))
            HasErrors = true;

        try
        {
            if (type is LogType.Info)
                Console.Out.WriteLine(message);
            else
                Console.Error.WriteLine(WithTrace(type is LogType.Warning ? "warning: " : "error: ", message, stackTrace));
        }
        catch (Exception failure) when (failure is IOException or ArgumentOutOfRangeException)
        {
            // Output sent to a file that is full, or past the size limit, which the runtime reports as a length out of
            // range: the line has nowhere to go, and the game goes on.
        }
    }

    // A warning has a trace when it is about a failure that the game went on from, such as a script's error.
    private static string WithTrace(string label, string message, string stackTrace) =>
        stackTrace is "" ? $"{label}{message}" : $"{label}{message}\n{stackTrace}";
}
