/*
 * Checks a fetch that answers addresses under its own base from a folder on disk and passes other
 * addresses to a network fetch. The constructor builds a small tree with files and links, some
 * leading out of it, and puts the outside targets next to the tree. A recording fetch stands for
 * the network, so a test can tell whether an address was passed on.
 */
using System.Text;
using QuokkaGame.Content;

namespace QuokkaGame.Tests.Content;

public sealed class LocalTreeFetchTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-tree-" + Guid.NewGuid().ToString("N"));
    private readonly string tree;
    private readonly RecordingFetch network = new();
    private readonly LocalTreeFetch fetch;

    public LocalTreeFetchTests()
    {
        // The tree sits one level below root, so the outside files really exist and can be reached
        // by climbing. A 404 for them therefore means a refusal, not a missing file.
        tree = Path.Combine(root, "tree");
        Directory.CreateDirectory(Path.Combine(tree, "configs"));
        File.WriteAllText(Path.Combine(tree, "configs", "versions.json"), "[]");
        // 5000 bytes exceed the limit of 4096 that the tests pass to GetAsync.
        File.WriteAllText(Path.Combine(tree, "configs", "big.json"), new string('x', 5000));
        Directory.CreateDirectory(Path.Combine(root, "outside"));
        File.WriteAllText(Path.Combine(root, "outside", "passwd"), "secret");
        File.WriteAllText(Path.Combine(root, "outside.json"), "secret");
        Directory.CreateSymbolicLink(Path.Combine(tree, "etclink"), Path.Combine(root, "outside"));
        File.CreateSymbolicLink(Path.Combine(tree, "configs", "escape.json"), Path.Combine(root, "outside.json"));
        File.CreateSymbolicLink(Path.Combine(tree, "configs", "alias.json"), Path.Combine(tree, "configs", "versions.json"));
        fetch = new LocalTreeFetch(tree, () => network);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The last column is the body on success and the detail text otherwise. For example,
    /// "configs/%2e%2e/%2e%2e/outside.json" decodes to two steps up from configs, which lands on
    /// root/outside.json, a file that exists and still has to give 404. The path with a plain ".."
    /// ends inside the tree and is refused all the same.
    /// </summary>
    public static TheoryData<string, FetchOutcome, string> Answers => new()
    {
        { "configs/versions.json", FetchOutcome.Success, "[]" },
        { "configs/versions.json?v=2", FetchOutcome.Success, "[]" },
        { "configs/alias.json", FetchOutcome.Success, "[]" }, // a link that stays inside the tree is served
        { "configs/missing.json", FetchOutcome.ProtocolError, "HTTP 404" },
        { "configs", FetchOutcome.ProtocolError, "HTTP 404" }, // a folder is no file
        { "configs/../configs/versions.json", FetchOutcome.ProtocolError, "HTTP 404" },
        { "configs/%2e%2e/%2e%2e/outside.json", FetchOutcome.ProtocolError, "HTTP 404" },
        { "configs\\versions.json", FetchOutcome.ProtocolError, "HTTP 404" },
        { "/etc/passwd", FetchOutcome.ProtocolError, "HTTP 404" },
        { "etclink/passwd", FetchOutcome.ProtocolError, "HTTP 404" }, // a link out of the tree is not followed
        { "configs/escape.json", FetchOutcome.ProtocolError, "HTTP 404" },
        { "configs/big.json", FetchOutcome.DataProcessingError, "body too large" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_tree_answers_as_a_static_host_would_and_never_from_outside_it(string path, FetchOutcome outcome, string expected)
    {
        var result = await fetch.GetAsync(LocalTreeFetch.BaseUrl + path, TimeSpan.FromSeconds(5), 4096);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(expected, outcome == FetchOutcome.Success ? Encoding.UTF8.GetString(result.Body!) : result.Detail);
        // A refused path must not fall through to the network, where it would be asked for again.
        Assert.Empty(network.Asked);
    }

    [Fact]
    public async Task Only_an_address_outside_the_tree_goes_to_the_network()
    {
        var result = await fetch.GetAsync("https://cdn.example.org/configs/versions.json", TimeSpan.FromSeconds(5), 4096);

        // The recording fetch's own failure comes back unchanged, which shows that its answer was
        // passed on.
        Assert.Equal(FetchOutcome.ConnectionError, result.Outcome);
        Assert.Equal(["https://cdn.example.org/configs/versions.json"], network.Asked);
    }

    private sealed class RecordingFetch : IHttpFetch
    {
        public List<string> Asked { get; } = [];

        public Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
        {
            Asked.Add(url);
            return Task.FromResult(new FetchResult(FetchOutcome.ConnectionError, null, "offline"));
        }
    }
}
