namespace Vantrel.TestKit;

/// <summary>The log of a test's game. An error that the test does not take fails it when the game ends.</summary>
public sealed class RecordedLog : ILogSink
{
    private readonly List<(string Message, string StackTrace)> errors = [];

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>How many errors and exceptions there have been since they were last taken.</summary>
    public int ErrorCount => errors.Count;

    public void Write(LogType type, string message, string stackTrace)
    {
        if (type == LogType.Info)
            Infos.Add(message);
        else if (type == LogType.Warning)
            Warnings.Add(message);
        else
            errors.Add((message, stackTrace));
    }

    /// <summary>The errors and exceptions since the last call, which now count as expected.</summary>
    public List<string> TakeErrors()
    {
        var taken = errors.ConvertAll(error => error.Message);
        errors.Clear();
        return taken;
    }

    public void ThrowIfErrors()
    {
        string report = string.Join('\n', errors.Select(error => $"{error.Message}\n{error.StackTrace}"));
        if (TakeErrors().Count > 0)
            throw new InvalidOperationException($"The game logged errors that the test did not expect:\n{report}");
    }
}
