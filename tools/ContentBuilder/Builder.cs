using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace ContentBuilder;

/// <summary>Runs the build steps, skipping each one whose inputs (and the builder itself) are unchanged since its last run.</summary>
public static class Builder
{
    private const string StampFolder = ".stamps";

    public static IReadOnlyList<BuildStep> Steps { get; } =
    [
        new("configs", _ => ConfigsStep.Inputs, "configs/balance.json", ctx => ctx.Info($"configs: {ConfigsStep.Build(ctx)} files written"), ConfigsStep.Fingerprint),
        new("texts", _ => TextsStep.Inputs, "texts/EN/girlsProfiles.json", ctx => ctx.Info($"texts: {TextsStep.Build(ctx)} files written")),
        new("art", Art.ArtPipeline.Inputs, null, Art.ArtPipeline.Build),
        new("audio", Audio.AudioPipeline.Inputs, null, Audio.AudioPipeline.Build),
    ];

    /// <summary>Builds the host tree (only the named steps when some are given); returns the names of the steps that ran.</summary>
    public static List<string> Run(BuildContext ctx, params string[] only)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(ctx.OutDir);
        // Stamps live beside the host tree, not in it, so the host never serves them.
        var stamps = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ctx.OutDir)) + StampFolder;
        Directory.CreateDirectory(stamps);
        var ran = new List<string>();
        var steps = only.Length == 0 ? Steps : Steps.Where(s => only.Contains(s.Name)).ToList();
        foreach (var step in steps)
        {
            var hash = InputHash(ctx, step);
            var stampFile = Path.Combine(stamps, step.Name);
            var upToDate = File.Exists(stampFile) && File.ReadAllText(stampFile) == hash
                && (step.Probe is null || File.Exists(Path.Combine(ctx.OutDir, step.Probe)));
            if (upToDate)
            {
                ctx.Info($"{step.Name}: up to date");
                continue;
            }

            // Drop the stamp first so a step that fails half-way runs again next time.
            File.Delete(stampFile);
            step.Run(ctx);
            File.WriteAllText(stampFile, hash);
            ran.Add(step.Name);
        }

        ctx.Info($"content built into {ctx.OutDir}: {ran.Count} of {steps.Count} steps ran ({(ran.Count == 0 ? "nothing changed" : string.Join(", ", ran))}) in {clock.Elapsed.TotalSeconds:0.00} s");
        return ran;
    }

    /// <summary>SHA-256 over the builder's own build, the step name, and every input file's path and bytes in ordinal order.</summary>
    internal static string InputHash(BuildContext ctx, BuildStep step)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string text) => sha.AppendData(Encoding.UTF8.GetBytes(text + "\0"));

        Add(step.Name);

        // Deterministic builds give the same module id for the same sources, so only a real change of the builder re-runs steps.
        // The game assembly is not hashed: it embeds its build time; what the output takes from it comes in through the fingerprint.
        var builder = typeof(Builder).Assembly;
        Add(builder.ManifestModule.ModuleVersionId.ToString());
        Add(builder.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? string.Empty);
        Add(step.Fingerprint?.Invoke() ?? string.Empty);

        var files = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var input in step.Inputs(ctx))
        {
            var full = Path.Combine(ctx.ContentDir, input);
            if (Directory.Exists(full))
            {
                foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
                {
                    files.Add(Path.GetRelativePath(ctx.ContentDir, file).Replace('\\', '/'));
                }
            }
            else if (File.Exists(full))
            {
                files.Add(input.Replace('\\', '/'));
            }
            else
            {
                Add("missing:" + input);
            }
        }

        foreach (var file in files)
        {
            Add(file);
            sha.AppendData(File.ReadAllBytes(Path.Combine(ctx.ContentDir, file)));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
