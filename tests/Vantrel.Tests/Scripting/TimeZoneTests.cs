/*
 * Checks that the engine's read of the time zones yields the runtime's unsorted list while a later
 * plain call yields a sorted one, and that scripts can resolve a named zone and the local one.
 */
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class TimeZoneTests
{
    [Fact]
    public void The_engine_reads_the_zones_unsorted_and_later_callers_get_the_runtime_s_sorted_list()
    {
        Assert.True(TimeZoneList.CanStandIn, "The runtime no longer keeps its sorted zones where the start-up expects them.");
        TimeZoneList.ReadByEngine();
        var unsorted = TimeZoneInfo.GetSystemTimeZones(skipSorting: true);

        var seen = TimeZoneList.ReadUnsorted(TimeZoneInfo.GetSystemTimeZones);
        var sorted = TimeZoneInfo.GetSystemTimeZones();

        // Same instance, so the list was neither copied nor sorted on the way.
        Assert.Same(unsorted, seen);
        Assert.Equal(seen.OrderBy(zone => zone.BaseUtcOffset).ThenBy(zone => zone.DisplayName, StringComparer.Ordinal), sorted);
    }

    [Fact]
    public void Scripts_know_every_zone_and_the_local_one()
    {
        using var game = TestGame.Start(GameSource.Script("""
            const zone = Temporal.ZonedDateTime.from("2020-06-01T12:00[america/new_york]");
            console.log(zone.timeZoneId, zone.offset, Temporal.Now.timeZoneId());
            """)).Boot();

        // June is daylight time in New York, hence -04:00 and not -05:00, and the lower-case name
        // comes back in its canonical casing.
        Assert.Equal([$"America/New_York -04:00 {TimeZoneInfo.Local.Id}"], game.Log.Infos);
    }
}
