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

        // No lock yet: being made this moment (or an older build's live run), kept; the same left for a day goes.
        var young = Path.Combine(parent, ScratchFolder.BenchPrefix + "young");
        var old = Path.Combine(parent, ScratchFolder.BenchPrefix + "old");
        Directory.CreateDirectory(young);
        Directory.CreateDirectory(old);
        Directory.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-1));

        using (var live = ScratchFolder.Claim(Path.Combine(parent, ScratchFolder.BenchPrefix + "live")))
        {
            Assert.Equal(2, ScratchFolder.SweepStale(parent, ScratchFolder.BenchPrefix));
            Assert.False(Directory.Exists(killed));
            Assert.False(Directory.Exists(old));
            Assert.True(Directory.Exists(young));
            Assert.True(Directory.Exists(live.Path));
            Assert.True(Directory.Exists(other));
        }

        Assert.Equal(new[] { other, young }.Order(), Directory.GetDirectories(parent).Order());
    }
}
