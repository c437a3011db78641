using Vexaroll.Flow;

namespace Vexaroll.Tests.Flow;

/// <summary>When the game in progress is looked at and written: at once when asked, every five seconds of play, never twice in a second.</summary>
public sealed class KeepScheduleTests
{
    public static TheoryData<string, string, string> Courses => new()
    {
        // what happens, the steps (time:event; "look" looks when due, "look=" looks finding nothing changed, "ask" asks), the times that wrote
        { "a new game is written at its start, then every five seconds", "0:look 1:look 4.9:look 5:look 9.9:look 10:look", "0 5 10" },
        { "nothing is written while nothing changes", "0:look 5:look= 10:look= 15:look", "0 15" },
        { "a pause writes at once", "0:look 2.5:ask 2.5:look 5:look 7.5:look", "0 2.5 7.5" },
        { "a pause within a second of a write waits for the second", "0:look 0.4:ask 0.4:look 0.99:look 1:look", "0 1" },
        { "asked while nothing changed, nothing is written and the next look is five seconds on", "0:look 3:ask 3:look= 7.9:look 8:look", "0 8" },
        { "two pauses a second apart write twice", "0:look 6:ask 6:look 6.5:ask 6.5:look 7:look", "0 6 7" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void Looks_and_writes_follow_the_schedule(string what, string steps, string written)
    {
        var schedule = new KeepSchedule();
        var writes = new List<double>();
        schedule.Start(0);
        foreach (var step in steps.Split(' '))
        {
            var (at, action) = (double.Parse(step[..step.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture), step[(step.IndexOf(':') + 1)..]);
            if (action == "ask")
            {
                schedule.Ask();
                continue;
            }
            if (!schedule.Due(at))
                continue;
            var changed = action == "look";
            schedule.Looked(at, changed);
            if (changed)
                writes.Add(at);
        }

        Assert.True(written == string.Join(" ", writes.Select(w => w.ToString(System.Globalization.CultureInfo.InvariantCulture))), $"{what}: wrote at {string.Join(" ", writes)}");
    }

    [Theory]
    [InlineData(0.3, 0.7)]
    [InlineData(1.0, 0.0)]
    [InlineData(4.0, 0.0)]
    public void A_write_that_cannot_wait_for_the_next_look_waits_out_the_gap_after_the_last_one(double after, double wait)
    {
        var schedule = new KeepSchedule();
        schedule.Start(10);
        schedule.Looked(10, wrote: true);

        Assert.Equal(wait, schedule.WaitBeforeWrite(10 + after), 9);
        schedule.Looked(10 + after, wrote: true);
        // The write made after its wait is the last one for the next: half a second on, that waits the rest of its second.
        Assert.Equal(wait + 0.5, schedule.WaitBeforeWrite(10 + after + 0.5), 9);
    }
}
