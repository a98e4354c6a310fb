using System.Runtime.InteropServices;
using VelaEngine.Logging;

namespace VelaEngine.Platform;

/// <summary>
/// Hands the native heap's free pages back to the system. Decoded pictures and font bitmaps are freed once uploaded,
/// but the C allocator keeps the pages for reuse, so after a load the process would hold them for good.
/// </summary>
public static class NativeHeap
{
    private static int trimming;
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims on a pool thread (it walks the whole heap, which a frame should not wait for); one at a time.</summary>
    public static void TrimSoon()
    {
        if (unavailable || Interlocked.Exchange(ref trimming, 1) == 1)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Trim();
            }
            finally
            {
                Volatile.Write(ref trimming, 0);
            }
        }, null);
    }

    /// <summary>Trims now; false where the C library has no such call.</summary>
    public static bool Trim()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): nothing to hand back this way.
            unavailable = true;
            Log.Info("The C library cannot trim its heap; freed native memory stays with the process.");
            return false;
        }
    }

    /// <summary>
    /// The C allocator's bytes handed out and still in use, and those it holds from the system (in use plus free pages
    /// it keeps); null where the C library cannot tell.
    /// </summary>
    public static (long InUse, long Held)? Usage()
    {
        if (unavailable)
        {
            return null;
        }

        try
        {
            var m = MallInfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)(m.arena + m.hblkhd));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo MallInfo2();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
