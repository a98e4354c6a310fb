using System.Globalization;
using QuokkaGame.Core.Records;

namespace QuokkaGame.Core;

/// <summary>
/// One game's table of balance values and fixed names, with the content lists filled at start-up. Built with the
/// defaults by the game's composition root, overwritten once from the balance file, handed to whoever reads it.
/// </summary>
public sealed class GlobalConstants : BalanceValues
{
    /// <summary>The game prefix this build is made for: the first path element of the remote configuration files.</summary>
    public const string BuildGamePrefix = "vm";

    // Content filled at start-up by the content scene; the balance file never touches these.
    public VersionLoader.VersionInfo? VersionInfo;
    public List<NewRoomsFiles.RoomData>? RoomDatas;
    public List<GirlsProfilesLoader.GirlProfile>? girlsProfiles;
    public List<DialogsLoader.Dialog>? Dialogs;
    public List<ResourceSheetLoader.ResourcesData>? ResourcesData;

    /// <summary>One card reward of a triple set.</summary>
    public sealed class TripleSetCardRewards
    {
        public int Money;
        public int Energy;
        public bool Chest;
    }

    /// <summary>A reward of money, energy and optionally a chest (grade −1 = none).</summary>
    public sealed class RewardItems
    {
        public int Money;
        public int Energy;
        public int ChestGrade = -1;
    }

    /// <summary>Rewards of the triple-set event.</summary>
    public TripleSetRewardsTable TripleSetRewards { get; } = new();

    /// <summary>The seven days of the daily-reward track.</summary>
    public DailyRewardsTable DailyRewards { get; } = new();

    /// <summary>Reward tiers of the tap mini-game, also the weekly daily-reward prizes.</summary>
    public PresentRewardsTable PresentRewards { get; } = new();

    /// <summary>Rewards of the triple-set event.</summary>
    public sealed class TripleSetRewardsTable
    {
        public int TripleSetRewardsChestGrade = 2;

        public List<TripleSetCardRewards> Cards =
        [
            new() { Money = 5000, Energy = 3, Chest = false },
            new() { Money = 100000, Energy = 30, Chest = true },
            new() { Money = 50000, Energy = 20, Chest = true },
        ];
    }

    /// <summary>The seven days of the daily-reward track.</summary>
    public sealed class DailyRewardsTable
    {
        public List<RewardItems> Days =
        [
            new() { Money = 10000 },
            new() { Energy = 5 },
            new() { Money = 15000 },
            new() { Energy = 7 },
            new() { Money = 20000, ChestGrade = 0 },
            new() { Money = 20000, Energy = 10 },
            new() { Money = 20000, Energy = 10, ChestGrade = 1 },
        ];
    }

    /// <summary>Reward tiers of the tap mini-game, also the weekly daily-reward prizes.</summary>
    public sealed class PresentRewardsTable
    {
        public List<RewardItems> PresentGrade =
        [
            new() { ChestGrade = -1, Money = 10000, Energy = 3 },
            new() { ChestGrade = 0, Money = 12000, Energy = 5 },
            new() { ChestGrade = -1, Money = 15000, Energy = 7 },
            new() { ChestGrade = 2, Money = 20000, Energy = 10 },
        ];
    }

    /// <summary>Short money text: 999, 26k, 1.2m, 2.0b.</summary>
    public static string FormatNumber(int number)
    {
        var culture = CultureInfo.CurrentCulture;
        if (number < 1000)
        {
            return number.ToString(culture);
        }

        if (number < 1000000)
        {
            return ((float)number / 1000f).ToString("0", culture) + "k";
        }

        if (number < 1000000000)
        {
            return ((float)number / 1000000f).ToString("F1", culture) + "m";
        }

        return ((float)number / 1000000000f).ToString("F1", culture) + "b";
    }

    /// <summary>The lowest released room id; 0 when none is released.</summary>
    public int GetFirstAvailableRoom()
    {
        var rooms = RoomDatas;
        if (rooms is null)
        {
            return 0;
        }

        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].release)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The highest released room id of at least 1; 0 when none is (room 0 is not examined).</summary>
    public int GetLastAvailableRoom()
    {
        var rooms = RoomDatas;
        if (rooms is null)
        {
            return 0;
        }

        for (var i = rooms.Count - 1; i >= 1; i--)
        {
            if (rooms[i].release)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The lowest released room id above <paramref name="currentRoomId"/>; current + 1 when none is.</summary>
    public int GetNextAvailableRoomId(int currentRoomId)
    {
        var rooms = RoomDatas;
        if (rooms is not null)
        {
            for (var i = Math.Max(0, currentRoomId + 1); i < rooms.Count; i++)
            {
                if (rooms[i].release)
                {
                    return i;
                }
            }
        }

        return currentRoomId + 1;
    }

    /// <summary>The highest released room id below <paramref name="currentRoomId"/>; current − 1 when none is.</summary>
    public int GetPreviousAvailableRoomId(int currentRoomId)
    {
        var rooms = RoomDatas;
        if (rooms is not null)
        {
            for (var i = Math.Min(rooms.Count, currentRoomId) - 1; i >= 0; i--)
            {
                if (rooms[i].release)
                {
                    return i;
                }
            }
        }

        return currentRoomId - 1;
    }

    /// <summary>The first dialogue line of that girl, date and question; null when none matches.</summary>
    public DialogsLoader.Dialog? GetDialog(int girlId, int flirtId, int questionId)
    {
        var dialogs = Dialogs;
        if (dialogs is null)
        {
            return null;
        }

        foreach (var dialog in dialogs)
        {
            if (dialog.girlId == girlId && dialog.flirtId == flirtId && dialog.questionId == questionId)
            {
                return dialog;
            }
        }

        return null;
    }

    /// <summary>The profile of the girl with that id; an empty profile (id −1) when there is none, never null.</summary>
    public GirlsProfilesLoader.GirlProfile getProfileById(int id)
    {
        var profiles = girlsProfiles;
        if (profiles is not null)
        {
            foreach (var profile in profiles)
            {
                if (profile.girlId == id)
                {
                    return profile;
                }
            }
        }

        return new GirlsProfilesLoader.GirlProfile
        {
            girlId = -1,
            age = 0,
            name = string.Empty,
            about = string.Empty,
            work = string.Empty,
            story = string.Empty,
            giftPhrases = new string?[4],
        };
    }

    /// <summary>The configured id of the girl at running position <paramref name="index"/> over all rooms; −1 beyond the last girl.</summary>
    public int FindGirlByIndex(int index)
    {
        var rooms = RoomDatas;
        if (rooms is null || index < 0)
        {
            return -1;
        }

        var position = 0;
        foreach (var room in rooms)
        {
            var girls = room.girlsIdList;
            if (girls is null)
            {
                continue;
            }

            foreach (var girl in girls)
            {
                if (position == index)
                {
                    return girl.girlId;
                }

                position++;
            }
        }

        return -1;
    }
}
