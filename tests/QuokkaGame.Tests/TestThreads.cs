using System.Runtime.CompilerServices;

namespace QuokkaGame.Tests;

/// <summary>Sets up the thread pool before any test runs.</summary>
internal static class TestThreads
{
    // Game tests run in parallel and each steps its engine on a test thread, sleeping between frames, while the
    // downloads they wait for finish on pool threads. With the pool's default minimum (one per core) every pool thread
    // can be taken by a stepping test, and the downloads then wait for the pool to grow, about a thread a second:
    // under a loaded machine that outlasted the tests' time limits. Enough threads up front keeps the downloads moving.
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 128), Math.Max(io, 128));
    }
}
