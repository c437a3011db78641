using System.Runtime.ExceptionServices;

namespace Vexaroll.Tests;

/// <summary>
/// Counts the bytes that game code allocates, on a thread of its own. xunit runs tests on thread-pool
/// threads, whose count now and then gains two or three kilobytes in the middle of a run that no code
/// of the test allocated (seen in the full suite, never in a test run alone, never on a fresh thread);
/// a fresh thread counts only what it runs. The warm-up runs on the same thread first, so that anything
/// a thread makes once (thread-local buffers) is not charged to the measured frames.
/// </summary>
internal static class Allocations
{
    public static long Of(Action warmUp, Action measured)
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
                // charged up to 8 KB no frame allocated. Collecting now starts the frames with a fresh budget.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                var before = GC.GetAllocatedBytesForCurrentThread();
                measured();
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
}
