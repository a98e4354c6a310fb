using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Content;

public sealed class PictureShelfTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public void Dispose() => fx.Dispose();

    private PictureShelf Shelf()
    {
        var services = ContentServices.Create(fx.Engine, new GlobalConstants(), fx.Host.BaseUrl, fx.DataDir, null, "EN", fx.Http);
        return new PictureShelf(services.Resources);
    }

    private static Image NewImage(Color standIn)
    {
        var image = new Node("Picture").AddComponent<Image>();
        image.Color = standIn;
        return image;
    }

    [Fact]
    public void A_picture_is_fetched_once_and_shared_and_the_stand_in_stays_until_it_arrives()
    {
        fx.Put("Resources/cards/012-03_cards.png", ContentFixture.Png(512, 720));
        var shelf = Shelf();
        var first = NewImage(Color.Clear);
        Sprite? shown = null;
        Assert.True(shelf.Show(ResourceLoader.Folders.cards, "012-03_cards", first, s => shown = s));

        // Nothing drawn over the stand-in while it downloads.
        Assert.Equal(Color.Clear, first.Color);
        Assert.True(fx.StepUntil(() => shown is not null));
        Assert.Same(shown, first.Sprite);
        Assert.Equal(Color.White, first.Color);

        var second = NewImage(Color.Clear);
        Sprite? again = null;
        Assert.True(shelf.Show(ResourceLoader.Folders.cards, "012-03_cards", second, s => again = s));
        // No frame is stepped after the second Show, so a picture already held is set and reported
        // within the call.
        Assert.Same(shown, again);
        Assert.Same(shown, second.Sprite);
        Assert.Equal(1, fx.Host.CountFor("/Resources/cards/012-03_cards.png"));
    }

    [Fact]
    public void A_picture_asked_for_later_wins_over_one_still_downloading_and_a_missing_one_leaves_the_stand_in()
    {
        fx.Put("Resources/cards/001-01_cards.png", ContentFixture.Png(16, 16));
        fx.Put("Resources/cards/002-04_cards.png", ContentFixture.Png(32, 32));
        var shelf = Shelf();
        var image = NewImage(Color.Clear);
        var arrivals = 0;
        // Both requests aim at the same image, so the second replaces the first while that is
        // still downloading.
        shelf.Show(ResourceLoader.Folders.cards, "001-01_cards", image, _ => arrivals++);
        shelf.Show(ResourceLoader.Folders.cards, "002-04_cards", image, _ => arrivals++);
        Assert.True(fx.StepUntil(() => fx.Host.CountFor("/Resources/cards/001-01_cards.png") == 1 && image.Sprite is not null));
        // The extra frames give the overtaken 16 by 16 picture time to arrive and do harm. The
        // width has to stay 32, and only the winner may report an arrival.
        fx.Steps(30);
        Assert.Equal(32f, image.Sprite!.Width);
        Assert.Equal(1, arrivals);

        var missing = NewImage(Color.Black);
        var failed = false;
        // The callback is for arrivals only, so it must stay silent when the host has no such
        // file.
        shelf.Show(ResourceLoader.Folders.cards, "099-01_cards", missing, _ => failed = true);
        Assert.True(fx.StepUntil(() => fx.Host.CountFor("/Resources/cards/099-01_cards.png") >= 1));
        fx.Steps(30);
        Assert.False(failed);
        Assert.Null(missing.Sprite);
        Assert.Equal(Color.Black, missing.Color);
    }

    [Fact]
    public void Without_a_content_host_nothing_is_fetched()
    {
        var services = ContentServices.Create(fx.Engine, new GlobalConstants(), string.Empty, fx.DataDir, null, "EN", fx.Http);
        var shelf = new PictureShelf(services.Resources);
        Assert.False(shelf.CanFetch);
        Assert.False(shelf.Show(ResourceLoader.Folders.puzzles, "puzzle_001", NewImage(Color.Clear)));
        Assert.Empty(shelf.Requested);
    }
}
