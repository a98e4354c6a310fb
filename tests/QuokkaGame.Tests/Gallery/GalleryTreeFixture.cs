using ContentBuilder;

namespace QuokkaGame.Tests.Gallery;

/// <summary>Builds the configs, texts and art of the real content once into a temp host tree for the gallery tests.</summary>
public sealed class GalleryTreeFixture : IDisposable
{
    public GalleryTreeFixture()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "cast.json")))
        {
            dir = dir.Parent;
        }

        var contentDir = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content/cast.json not found above the test folder"), "content");
        Root = Path.Combine(Path.GetTempPath(), "gallery-tree-" + Guid.NewGuid().ToString("N"));
        Host = Path.Combine(Root, "host");
        ContentBuilder.Builder.Run(new BuildContext(contentDir, Host, Cast.Load(contentDir)), "configs", "texts", "art");
    }

    public string Root { get; }

    /// <summary>The built host tree (configs/, texts/, Resources/, bundles/).</summary>
    public string Host { get; }

    /// <summary>
    /// A copy of the tree made of links to the built files, without the <paramref name="omit"/> paths (relative, forward
    /// slashes) and with <paramref name="replace"/> files written in their place; each test gets its own.
    /// </summary>
    public string Variant(IEnumerable<string> omit, IReadOnlyDictionary<string, byte[]> replace)
    {
        var target = Path.Combine(Root, "variant-" + Guid.NewGuid().ToString("N"));
        var skip = new HashSet<string>(omit, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Host, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Host, file).Replace('\\', '/');
            if (skip.Contains(relative) || replace.ContainsKey(relative))
            {
                continue;
            }

            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.CreateSymbolicLink(to, file);
        }

        foreach (var (relative, bytes) in replace)
        {
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.WriteAllBytes(to, bytes);
        }

        return target;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
