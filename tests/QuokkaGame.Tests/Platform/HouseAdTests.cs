using QuokkaGame.Core.Seams;
using QuokkaGame.Platform;

namespace QuokkaGame.Tests.Platform;

/// <summary>The desktop's house ad behind the ads manager: its countdown, close and skip, and the energy-for-ads series it pays.</summary>
public sealed class HouseAdTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly AdsManagerTests.FakePresentation shown = new();
    private readonly HouseAd houseAd;
    private readonly AdsManager ads;
    private readonly List<AdShowResult> results = [];

    public HouseAdTests()
    {
        world.Player.LoadGameData(world.Save.LoadNow());
        houseAd = new HouseAd(world.Clock);
        ads = new AdsManager(world.Player, world.Clock, houseAd, shown);
    }

    public void Dispose() => world.Dispose();

    private void Frames(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            world.Clock.Advance(TimeSpan.FromSeconds(0.05));
            houseAd.Tick();
            ads.Tick();
        }
    }

    [Theory]
    // closed after the countdown; the close control tried early (ignored) then used; skipped at once and half-way
    [InlineData(5.0, "close", AdShowResult.Finished)]
    [InlineData(1.0, "close,wait4,close", AdShowResult.Finished)]
    [InlineData(0.0, "skip", AdShowResult.Skipped)]
    [InlineData(2.5, "skip", AdShowResult.Skipped)]
    public void The_promo_pays_only_when_closed_after_its_countdown(double watchSeconds, string script, AdShowResult expected)
    {
        ads.ShowAdWithRewardCallback(results.Add, EnergyForAdsSeries.RewardName);
        Assert.True(houseAd.Showing);
        Assert.Equal(5, houseAd.SecondsLeft);
        Assert.True(shown.Muted);
        Frames(watchSeconds);
        foreach (var step in script.Split(','))
        {
            switch (step)
            {
                case "close":
                    houseAd.Close();
                    break;
                case "skip":
                    houseAd.Skip();
                    break;
                default:
                    Assert.False(houseAd.CanClose);
                    Assert.True(houseAd.Showing);
                    Frames(4.05);
                    break;
            }
        }

        Assert.False(houseAd.Showing);
        Frames(AdsManager.RewardConfirmationSeconds + 0.2);
        Assert.Equal([expected], results);
        Assert.False(shown.Muted);
        Assert.False(shown.SpinnerUp);
    }

    [Fact]
    public void Three_ads_in_a_row_pay_one_two_three_and_the_fourth_one_again()
    {
        var series = new EnergyForAdsSeries();
        var paid = new List<int>();
        Assert.Equal(EnergyForAdsRowState.Active, series.RowState(0));
        Assert.Equal(EnergyForAdsRowState.Default, series.RowState(2));

        // A skipped or failed ad pays nothing and keeps its place in the series.
        paid.Add(series.OnResult(AdShowResult.Skipped));
        paid.Add(series.OnResult(AdShowResult.Finished));
        paid.Add(series.OnResult(AdShowResult.Failed));
        paid.Add(series.OnResult(AdShowResult.Finished));
        Assert.Equal([EnergyForAdsRowState.Received, EnergyForAdsRowState.Received, EnergyForAdsRowState.Active], Enumerable.Range(0, 3).Select(series.RowState));
        paid.Add(series.OnResult(AdShowResult.Finished));
        paid.Add(series.OnResult(AdShowResult.Finished));
        Assert.Equal([0, 1, 0, 2, 3, 1], paid);
        Assert.Equal(EnergyForAdsRowState.Active, series.RowState(1));
    }

    [Fact]
    public void A_promo_left_open_closes_itself_and_pays_before_the_ads_time_out()
    {
        ads.ShowAdWithRewardCallback(results.Add, EnergyForAdsSeries.RewardName);
        Frames(HouseAd.MaxShowSeconds - 0.5);
        Assert.True(houseAd.Showing);
        Frames(1);
        Assert.False(houseAd.Showing);
        Assert.Equal([AdShowResult.Finished], results);
        Frames(AdsManager.RequestTimeoutSeconds);
        Assert.Equal([AdShowResult.Finished], results);
        Assert.False(shown.Muted);
        Assert.False(shown.SpinnerUp);
    }
}
