using VelaEngine.Platform;

namespace QuokkaGame.Desktop;

/// <summary>
/// Where the resident memory is at the end of a benchmark run, as "bench.memory.*": the managed heap, the C
/// allocator's in use and held bytes (decoded pictures, the software renderer's textures, font bitmaps), and the
/// process's resident pages split into file-backed (the runtime, libraries, assemblies) and anonymous.
/// </summary>
public static class BenchMemoryFigures
{
    public static void Measure(BenchFigures figures)
    {
        const double mb = 1024.0 * 1024.0;
        var gc = GC.GetGCMemoryInfo();
        figures.Add("memory.managed_heap_mb", Math.Round(gc.HeapSizeBytes / mb, 1));
        figures.Add("memory.managed_committed_mb", Math.Round(gc.TotalCommittedBytes / mb, 1));
        if (gc.GenerationInfo.Length > 3)
        {
            // Arrays of 85 kB and more: files and pixel buffers on their way.
            figures.Add("memory.managed_large_objects_mb", Math.Round(gc.GenerationInfo[3].SizeAfterBytes / mb, 1));
        }
        if (NativeHeap.Usage() is { } native)
        {
            figures.Add("memory.native_in_use_mb", Math.Round(native.InUse / mb, 1));
            figures.Add("memory.native_held_mb", Math.Round(native.Held / mb, 1));
        }

        foreach (var (key, field) in new[] { ("memory.resident_anon_mb", "RssAnon:"), ("memory.resident_file_mb", "RssFile:") })
        {
            if (StatusKb(field) is { } kb)
            {
                figures.Add(key, Math.Round(kb / 1024.0, 1));
            }
        }
    }

    private static long? StatusKb(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out var kb))
                {
                    return kb;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }
}
