using System.Runtime;
using System.Runtime.ExceptionServices;

namespace Vexaroll.Tests;

/// <summary>
/// Counts the bytes that game code allocates, on a thread of its own. xunit runs tests on thread-pool
/// threads, whose count now and then gains two or three kilobytes in the middle of a run that no code
/// of the test allocated (seen in the full suite, never in a test run alone, never on a fresh thread);
/// a fresh thread counts only what it runs. The warm-up runs on the same thread first, so that anything
/// a thread makes once (thread-local buffers) is not charged to the measured frames. Only the tests of
/// <see cref="AllocationCounting"/>, which run alone, are given one.
/// </summary>
public sealed class Allocations
{
    // Far more than frames that allocate nothing need, and within what the collector grants at once.
    private const long NoCollectionBudget = 64L << 20;

    public long Of(Action warmUp, Action measured)
    {
        long bytes = 0;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                warmUp();
                // A collection retires the thread's allocation buffer and its unused rest counts as allocated:
                // one in the measured frames (the heap near its budget after a test that made much garbage)
                // charged up to 8 KB no frame allocated. Collecting now starts the frames with a fresh budget,
                // and none may start while they run.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                bytes = CountedWithoutCollection(measured);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return bytes;
    }

    /// <summary>
    /// Runs <paramref name="measured"/> with the collector held off. Measured plainly, 7 of 180 counts in
    /// the full suite on a busy machine had one frame of an idle screen gain 6.6 to 8 KB, each with no
    /// collection, compilation or exception counted on the thread during the frames; held off, 0 of 146.
    /// Every byte the frames allocate is still counted; frames that allocate more than the budget end the
    /// region with a collection, and fail anyway.
    /// </summary>
    private static long CountedWithoutCollection(Action measured)
    {
        if (!GC.TryStartNoGCRegion(NoCollectionBudget))
            throw new InvalidOperationException("The collector could not be held off for the measurement.");
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            measured();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // A collection ends the region early; only while it lasts is the latency mode NoGCRegion.
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
                GC.EndNoGCRegion();
        }
    }
}
