using System.Collections.ObjectModel;
using System.Reflection;
using Jint.Native.Temporal;

namespace Vantrel.Scripting;

/// <summary>
/// The script engine's time-zone support reads the system's list of zones once a process, for their ids only. The
/// runtime sorts that list by display name, which asks ICU for the name of every zone: half a second of each start.
/// Here the engine is handed the unsorted list, and the sorted one is left for the runtime to make, as it always does,
/// for whoever asks for it later. The zones themselves, their names and the local zone are the runtime's own.
/// Once the engine has its ids, the runtime's cache is cleared: the 400-odd zones would otherwise stay on the heap for
/// the whole run, about 3 MiB, though a game rarely needs one but the local zone, which the runtime reads again.
/// </summary>
/// <remarks>
/// The engine's options take a time-zone provider of our own, but making the options makes the engine's default
/// provider first, and its static fields read the sorted list then, before any option can be set. So a provider cannot
/// spare the sorting: in seven runs of the published player, headless, on a game of one image, the engine's own way
/// without this took the median time to its picture from 320 ms to 772, its heap after a full collection from 2.0 MB
/// to 5.2 MB, and the process from 64 MiB resident to 70.
/// </remarks>
internal static class TimeZoneList
{
    internal const string SortedWarning = "This runtime keeps its time zones where the script engine cannot be handed " +
        "them unsorted, so each start takes half a second longer: mend TimeZoneList for it.";

    // The runtime keeps the sorted list in one slot of its cache, filled on first use. Its own code uses both fields, so
    // a trimmed player keeps them too, as the player's tests against a published one show.
    private static readonly FieldInfo? Cache =
        typeof(TimeZoneInfo).GetField("s_cachedData", BindingFlags.Static | BindingFlags.NonPublic);

    private static readonly FieldInfo? SortedZones = Cache?.FieldType.GetField(
        "_readOnlySystemTimeZones", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>Whether this runtime keeps its sorted list where <see cref="ReadUnsorted"/> expects it.</summary>
    internal static bool CanStandIn => SortedZones?.FieldType == typeof(ReadOnlyCollection<TimeZoneInfo>);

    // The warm-up thread and the game's may both ask; the first reads, the other waits for it.
    private static readonly Lazy<DefaultTimeZoneProvider> EngineZones = new(() =>
    {
        var zones = ReadUnsorted(() => DefaultTimeZoneProvider.Instance);
        TimeZoneInfo.ClearCachedData();
        return zones;
    });

    /// <summary>
    /// Has the engine read the zones, unless it has already. Only the first call costs, and each says so in the game's log
    /// when the runtime keeps its list elsewhere, so that a runtime which has moved it does not go unnoticed.
    /// </summary>
    public static void ReadByEngine()
    {
        _ = EngineZones.Value;
        if (!CanStandIn)
            EngineLog.Warning(SortedWarning);
    }

    /// <summary>
    /// Runs <paramref name="read"/> while asking the runtime for its sorted list gives the unsorted one. The order is
    /// all that differs, and whoever asks once this returns gets the sorted list again.
    /// </summary>
    internal static T ReadUnsorted<T>(Func<T> read)
    {
        var unsorted = TimeZoneInfo.GetSystemTimeZones(skipSorting: true);
        object? cache = CanStandIn ? Cache!.GetValue(null) : null;
        if (cache is null || SortedZones!.GetValue(cache) is not null)
            return read();

        SortedZones.SetValue(cache, unsorted);
        try
        {
            return read();
        }
        finally
        {
            if (ReferenceEquals(SortedZones.GetValue(cache), unsorted))
                SortedZones.SetValue(cache, null);
        }
    }
}
