using QuokkaGame.Core.Save;

namespace QuokkaGame.Tests.Save;

/// <summary>The field-by-field save writer must produce exactly the text of the general serializer, for every shape a record can take.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SaveJsonWriterTests : IDisposable
{
    private readonly CoreWorld world = new(rooms: 3);

    public void Dispose() => world.Dispose();

    public static TheoryData<string, Action<GameSaveDto>> Shapes => new()
    {
        { "the default save", _ => { } },
        {
            "a played save", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                e.Money = int.MaxValue;
                e.Energy = -3;
                e.MoneyEarnedAllTime = long.MaxValue;
                e.TapMinigameProgress = 0.3333333f;
                e.GirlsProgress![2] = 8;
                e.GirlsCardsProgress![1, 3] = 1;
                e.GirlsSkinProgress![0] = 5;
                e.GirlsRuruvizuzeProgress[1][2] = RuruvizuzeMessageStatus.Bought;
                e.TripleSetsState[1] = TripleSetState.unlocked;
                e.ExclusivesState[0] = ExclusiveState.Unlocked;
                e.PuzzlesProgress[3][8] = PuzzleState.onboard;
                e.NextExclusiveSetEvent = new DateTimeOffset(2026, 7, 1, 8, 30, 15, 123, TimeSpan.FromHours(5.5)).AddTicks(4567);
                e.LastDailyRewardReceived = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(-8));
                s.GlobalPlayerInfoSaveEntryDto.RateUsCompleted = true;
                s.GlobalPlayerInfoSaveEntryDto.MoneyEarnedAllTimeGlobal = "quote \" and \\ and \u00e9";
                s.GlobalPlayerInfoSaveEntryDto.NotificationsStatuses.OpenedMapWindow = true;
                s.OptionsSaveEntryDto.SfxOn = false;
                s.OptionsSaveEntryDto.LargeText = true;
                s.SaveDataVersion = 3;
            }
        },
        {
            "odd values", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                e.TapMinigameProgress = float.NaN;
                e.ExclusivesState[1] = (ExclusiveState)42;
                e.PuzzlesProgress[0][0] = (PuzzleState)(-1);
                s.TimeOfFirstLunch = null;
            }
        },
        {
            "missing and empty lists", s =>
            {
                var e = s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
                e.GirlsProgress = null;
                e.GirlsSkinProgress = [];
                e.GirlsCardsProgress = new int[0, 4];
                e.GirlsRuruvizuzeProgress = [[], null!];
                e.TripleSetsState = [];
                e.PuzzlesProgress = null!;
                s.GlobalPlayerInfoSaveEntryDto.MoneyEarnedAllTimeGlobal = null!;
            }
        },
        {
            "missing parts", s =>
            {
                s.OptionsSaveEntryDto = null!;
                s.GlobalPlayerInfoSaveEntryDto.NotificationsStatuses = null!;
                s.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry = null!;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Writes_exactly_what_the_general_serializer_writes(string shape, Action<GameSaveDto> change)
    {
        var save = world.Save.LoadNow();
        change(save);

        var expected = world.Save.SerializeWithReflection(save);
        var written = world.Save.SerializeForSave(save);

        Assert.True(expected == written, $"{shape}:\n{FirstDifference(expected, written)}");
    }

    [Fact]
    public void A_written_save_reads_back_to_the_same_text()
    {
        world.LoadIntoPlayer();
        world.Player.Money = 98765;
        world.Player.GirlsCardsProgress[4, 2] = 1;
        world.Player.LastDailyRewardReceived = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(-8));
        world.Save.SaveNow();
        Assert.True(world.Save.WaitForWrites());
        var onDisk = File.ReadAllText(world.SavePath);

        world.Restart();
        var reloaded = world.Save.LoadNow();

        Assert.Equal(98765, reloaded.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry.Money);
        Assert.Equal(onDisk, world.Save.SerializeForSave(reloaded));
    }

    private static string FirstDifference(string expected, string actual)
    {
        var at = 0;
        while (at < expected.Length && at < actual.Length && expected[at] == actual[at])
        {
            at++;
        }

        var from = Math.Max(0, at - 80);
        return $"expected ...{expected[from..Math.Min(expected.Length, at + 80)]}\nwritten  ...{actual[from..Math.Min(actual.Length, at + 80)]}";
    }
}
