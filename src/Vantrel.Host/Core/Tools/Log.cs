using System.Globalization;

namespace Vantrel;

/// <summary>How much <see cref="Log"/> lets through. Each level includes those before it.</summary>
[Scriptable]
public enum LogLevel
{
    None = 0,
    Exception = 1,
    Error = 2,
    Warning = 3,
    Normal = 4,
    Max = 5,
}

/// <summary>
/// A level filter in front of the engine log. With arguments a message is a format with numbered placeholders;
/// without any it is written as it is, braces included.
/// </summary>
public static class Log
{
    private const string DebugTag = "[DEBUG]";

    private static readonly PerRun<LogLevel> mLogLevel = new(() => LogLevel.Normal);

    [Scriptable]
    public static LogLevel Level
    {
        get => mLogLevel.Value;
        set => mLogLevel.Value = value;
    }

    [Scriptable]
    public static void I(object? message, params object?[]? args)
    {
        if (Level >= LogLevel.Normal)
            EngineLog.Info(Fill(message, args));
    }

    [Scriptable]
    public static void W(object? message) => W(Fill(message, null), []);

    [Scriptable]
    public static void W(string format, params object?[]? args)
    {
        if (Level >= LogLevel.Warning)
            EngineLog.Warning(Fill(format, args));
    }

    [Scriptable]
    public static void E(object? message, params object?[]? args)
    {
        if (Level >= LogLevel.Error)
            EngineLog.Error(Fill(message, args));
    }

    [Scriptable]
    public static void E(Exception exception)
    {
        if (Level >= LogLevel.Exception)
            EngineLog.Exception(exception);
    }

    [Scriptable] public static void LogInfo(this object? message) => I(message);

    [Scriptable] public static void LogWarning(this object? message) => W(message);

    [Scriptable] public static void LogError(this object? message) => E(message, []);

    [Scriptable] public static void LogException(this Exception exception) => E(exception);

    /// <summary>Writes whatever the level is.</summary>
    [Scriptable]
    public static void LogDebugInfo(string format, params object?[]? args) =>
        EngineLog.Info(DebugTag + Fill(format, args));

    /// <inheritdoc cref="LogDebugInfo"/>
    [Scriptable] public static void LogDebugError(string format, params object?[]? args) => EngineLog.Error(Fill(format, args));

    private static string Fill(object? message, object?[]? args)
    {
        string text = message is null ? "null" : Convert.ToString(message, CultureInfo.InvariantCulture) ?? "";
        return args is null or [] ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }
}
