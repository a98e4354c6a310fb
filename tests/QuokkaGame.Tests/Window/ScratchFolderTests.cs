using QuokkaGame.Desktop;

namespace QuokkaGame.Tests.Window;

public sealed class ScratchFolderTests : IDisposable
{
    private readonly string parent = Path.Combine(Path.GetTempPath(), "qh-scratch-" + Guid.NewGuid().ToString("N"));

    public ScratchFolderTests() => Directory.CreateDirectory(parent);

    public void Dispose() => Directory.Delete(parent, recursive: true);

    [Fact]
    public void A_killed_run_s_folder_is_swept_by_the_next_a_live_one_is_kept_and_an_ended_one_is_gone()
    {
        // A killed run: its folder and lock file stay, but nobody holds the lock.
        var killed = Path.Combine(parent, ScratchFolder.BenchPrefix + "killed");
        Directory.CreateDirectory(Path.Combine(killed, "SaveFiles"));
        File.WriteAllText(Path.Combine(killed, ".in-use"), string.Empty);
        var other = Path.Combine(parent, "quokka-tour-keep");
        Directory.CreateDirectory(other);

        using (var live = ScratchFolder.Claim(Path.Combine(parent, ScratchFolder.BenchPrefix + "live")))
        {
            Assert.Equal(1, ScratchFolder.SweepStale(parent, ScratchFolder.BenchPrefix));
            Assert.False(Directory.Exists(killed));
            Assert.True(Directory.Exists(live.Path));
            Assert.True(Directory.Exists(other));
        }

        Assert.Equal([other], Directory.GetDirectories(parent));
    }
}
