using System.Globalization;

namespace Vantrel.Engine;

/// <summary>How serious a line of the engine log is.</summary>
[Scriptable]
public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The port that log lines leave through.</summary>
public interface ILogSink
{
    /// <param name="stackTrace">Empty for anything but an exception, or a failure with a trail such as a script's stack.</param>
    void Write(LogType type, string message, string stackTrace);

    /// <summary>
    /// Follows the warning about a failure that game code survived. A run that checks itself fails all the same.
    /// </summary>
    void CountFailure()
    {
    }
}

/// <summary>The unfiltered log of the run. Main thread only.</summary>
public static class EngineLog
{
    /// <summary>
    /// The most characters of a message, and of a stack trace, that a line keeps. The longest that people write on
    /// purpose, a game's state dumped as JSON or a stack of script calls, stay well within it; a runaway value, such as a
    /// thrown string of megabytes, would otherwise go whole to the console, the crash service and every subscriber.
    /// </summary>
    public const int LongestText = 16 * 1024;

    private static readonly PerRun<Action<string, string, LogType>?> Hooks = new();

    /// <summary>Raised with the message, the stack trace and the type of every line, after the sink has it.</summary>
    public static event Action<string, string, LogType> MessageLogged
    {
        add => Hooks.Value += value;
        remove => Hooks.Value -= value;
    }

    public static void Info(string message) => Write(LogType.Info, message, "");

    public static void Warning(string message) => Write(LogType.Warning, message, "");

    public static void Error(string message) => Write(LogType.Error, message, "");

    /// <summary>
    /// A warning about an exception from game code that was passed over, for those whose rules say warning. It reads as
    /// the error would, behind a word on what failed.
    /// </summary>
    public static void FailureWarning(string preface, Exception exception)
    {
        if (exception is MendableException mendable)
            Write(LogType.Warning, preface + mendable.Headline, mendable.Trail);
        else
            Write(LogType.Warning, preface + Describe(exception), exception.StackTrace ?? "");
        Game.Current.Options.Log.CountFailure();
    }

    /// <summary>An error that a caught exception caused, behind a word on what failed.</summary>
    public static void Error(string preface, Exception exception)
    {
        if (exception is MendableException mendable)
            Write(LogType.Error, preface + mendable.Headline, mendable.Trail);
        else
            Write(LogType.Error, preface + exception.Message, "");
    }

    public static void Exception(Exception exception)
    {
        if (exception is MendableException mendable)
            Write(LogType.Error, mendable.Headline, mendable.Trail);
        else
            Write(LogType.Exception, Describe(exception), exception.StackTrace ?? "");
    }

    /// <summary>The text as a line keeps it: cut after <see cref="LongestText"/> characters, with a note of how many.</summary>
    /// <param name="longest">Less, for a part of a line.</param>
    public static string Bounded(string text, int longest = LongestText)
    {
        if (text.Length <= longest)
            return text;

        int kept = char.IsHighSurrogate(text[longest - 1]) ? longest - 1 : longest;
        return string.Create(
            CultureInfo.InvariantCulture, $"{text.AsSpan(0, kept)}… [{text.Length - kept:N0} more characters cut]");
    }

    /// <summary>The text that a line of the log gives the exception, without its stack trace.</summary>
    internal static string Describe(Exception exception) =>
        exception is MendableException ? exception.Message : $"{exception.GetType().Name}: {exception.Message}";

    private static void Write(LogType type, string message, string stackTrace)
    {
        (message, stackTrace) = (Bounded(message), Bounded(stackTrace));
        var sink = Game.Current.Options.Log;
        sink.Write(type, message, stackTrace);
        foreach (var hook in Delegate.EnumerateInvocationList(Hooks.Value))
        {
            try
            {
                hook(message, stackTrace, type);
            }
            catch (Exception exception)
            {
                // Straight to the sink: through the hooks it would fail again, without end.
                sink.Write(LogType.Exception, Describe(exception), exception.StackTrace ?? "");
            }
        }
    }
}
