using ContentBuilder;

namespace QuokkaGame.Tests.Content;

/// <summary>Builds the configs and texts of the real cast into a host tree under a test's folder, with a chosen start balance.</summary>
internal static class BuiltContentTree
{
    /// <summary>Builds under <paramref name="root"/> and returns the tree's folder (root/build/content-host).</summary>
    public static string Build(string root, int startMoney)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "configs"));
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "QuokkaHearts.slnx")))
        {
            repo = Path.GetDirectoryName(repo)!;
        }

        File.Copy(Path.Combine(repo, "content", "cast.json"), Path.Combine(content, "cast.json"));
        File.WriteAllText(Path.Combine(content, "configs", "balance.json"), $$"""{ "StartMoney": {{startMoney}} }""");
        var output = Path.Combine(root, "build", "content-host");
        ContentBuilder.Builder.Run(new BuildContext(content, output, ContentBuilder.Program.LoadCast(content)), "configs", "texts");
        return output;
    }
}
