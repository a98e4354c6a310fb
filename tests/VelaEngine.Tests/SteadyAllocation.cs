namespace VelaEngine.Tests;

/// <summary>Measures what a stretch of steady play allocates on the calling thread.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Runs the window several times and returns the fewest bytes any run allocated. A real per-frame
    /// allocation shows in every run; the runtime's own one-off work (tiered JIT installing optimised code,
    /// which lands at a moment that depends on machine load) shows in one run at most.
    /// </summary>
    public static long Min(Action window, int runs = 3)
    {
        var least = long.MaxValue;
        for (var r = 0; r < runs && least > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
