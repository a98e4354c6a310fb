using ContentBuilder;

namespace QuokkaGame.Tests.Content;

/// <summary>Builds the configs and texts of the real cast into a host tree under a test's folder, with a chosen start balance.</summary>
internal static class BuiltContentTree
{
    /// <summary>Builds under <paramref name="root"/> and returns the tree's folder (root/build/content-host).</summary>
    /// <param name="realTexts">Build the repository's written texts (dialogues, profiles, quests) instead of the cast's defaults.</param>
    /// <param name="rooms">Also serve the rooms' bundles and pictures, copied from the repository's built tree (the test command builds it first).</param>
    public static string Build(string root, int startMoney, bool realTexts = false, bool rooms = false)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "configs"));
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "QuokkaHearts.slnx")))
        {
            repo = Path.GetDirectoryName(repo)!;
        }

        File.Copy(Path.Combine(repo, "content", "cast.json"), Path.Combine(content, "cast.json"));
        if (realTexts)
        {
            CopyTree(Path.Combine(repo, "content", "texts"), Path.Combine(content, "texts"));
        }

        File.WriteAllText(Path.Combine(content, "configs", "balance.json"), $$"""{ "StartMoney": {{startMoney}} }""");
        var output = Path.Combine(root, "build", "content-host");
        ContentBuilder.Builder.Run(new BuildContext(content, output, ContentBuilder.Program.LoadCast(content)), "configs", "texts");
        if (rooms)
        {
            var built = Path.Combine(repo, "build", "content-host");
            foreach (var folder in new[] { "bundles", "Resources" })
            {
                CopyTree(Path.Combine(built, folder), Path.Combine(output, folder));
            }
        }

        return output;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
