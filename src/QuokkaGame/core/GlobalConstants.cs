using System.Globalization;
using System.Reflection;
using QuokkaGame.Core.Records;

namespace QuokkaGame.Core;

/// <summary>The table of balance values and fixed names; built-in defaults, overwritten once from the balance file.</summary>
public static class GlobalConstants
{
    // Files, names and templates.
    public static string SaveFileLocalFolderName = "SaveFiles";
    public static string DataFolderName = "Data";
    public static string BundlesFolderInStreamingAssetsPath = "Bundles";
    public static string GirlsConfigFileName = "GirlsConfig.json";
    public static string GirlsStartingAnimationName = "idle";
    public static string GamePrefix = "vm";
    public static string RoomNameTermTemplate = "roomName_{0}";
    public static string GirlCardTemplate = "{0}-{1}";
    public static string TripleSetImageTemplate = "TripleSet_{0}";
    public static string ExclusiveImageTemplate = "Exclusive_{0}";
    public static string ExclusiveImageSmallTemplate = "Exclusive_{0}_small";
    public static float CameraVerticalRoomSize = 25.1f;

    // Content filled at start-up by the content scene; the balance file never touches these.
    public static VersionLoader.VersionInfo? VersionInfo;
    public static List<NewRoomsFiles.RoomData>? RoomDatas;
    public static List<GirlsProfilesLoader.GilrProfile>? girlsProfiles;
    public static List<DialogsLoader.Dialog>? Dialogs;
    public static List<ResourceSheetLoader.ResourcesData>? ResourcesData;
    public static int RoomsMaxId = 11;

    // Girls, dates and the photo feed.
    public static int GirlFlirtProgressMax = 8;
    public static int GirlDefaultSkinIndex = 1;
    public static int GirlSkinsCount = 6;
    public static int DateStages = 8;
    public static int DateDialogueSteps = 7;
    public static int DateDialogueFlirts = 4;
    public static float[] DateRewards = [0.2f, 0.1f, 0.05f];
    public static int DateDialogueEnergyReward = 7;
    public static int RuruvizuzemImagePrice = 110000;
    public static bool EnableCrossPromo = false;

    // Money, energy and advertisements.
    public static int StartMoney = 40000;
    public static int StartEnergy = 13;
    public static int FreeEnergyTimedReward = 5;
    public static int FreeEnergyTimedRewardIntervalSeconds = 2640;
    public static int FreeEnergyLimit = 30;
    public static int EnergyForAdReward = 1;
    public static int AdsLimit = 2;
    public static int AdsLimitRefreshInMunites = 30;
    public static int EnergyRewardForReview;
    public static int HoursBetweenFreeLuckySpins = 24;
    public static int TrippleSetButtonMinutes = 1;

    // Slot machine.
    public static int Slot_jackPot = 10;
    public static int Slot_Energy = 15;
    public static int Slot_MoneySmall = 45;
    public static int Slot_MoneyMedium = 10;
    public static int Slot_TapMiniGame = 10;
    public static int Slot_Flower = 10;
    public static int Slot_Safe = 10;
    public static int ThreeItemChance = 47;
    public static int BalanceMoneyMultiplier = 5;
    public static int SlotEnergyReward = 3;
    public static int SlotMoneySmallReward = 500;
    public static int SlotMoneyMediumReward = 1000;
    public static int SlotFlowerReward = 5;
    public static int SlotJackpotReward = 4000;
    public static int Slot_one_item_jackpot = 500;
    public static int Slot_one_item_enrgy = 100;
    public static int Slot_one_item_moneySmall = 200;
    public static int Slot_one_item_moneyMedium = 400;
    public static int Slot_one_item_tapMiniGame = 100;
    public static int Slot_one_item_flower = 100;
    public static int Slot_one_item_safe = 100;
    public static int Slot_flowerReward_energy1 = 10;
    public static int Slot_flowerReward_money1 = 20000;
    public static int Slot_flowerReward_energy2 = 15;
    public static int Slot_flowerReward_money2 = 40000;
    public static int[] Slot_flower_progressesRewards = [10, 30, 50, 70, 100];
    public static int SlotShowTimerWhenEnergyLessThan = 10;
    public static int SlotShowBetWhenEnergyMoreThan = 30;

    // Tap mini-game.
    public static int TapMiniGameLives = 3;
    public static float TapMiniGameProgressStep1 = 0.03572f;
    public static float TapMiniGameProgressStep2 = 0.0209f;
    public static float TapMiniGameProgressStep3 = 0.0125f;
    public static float TapMiniGameProgressStep4 = 0.00834f;
    public static float TapMiniGameAreaLenght = 0.1f;
    public static float[] TapMiniGameSpeeds = [1.3f, 1.45f, 1.6f, 1.8f];
    public static int TapMiniGameMoneyRewardPaid = 15000;
    public static int TapMiniGameEnergyRewardPaid = 5;

    // Safe mini-game.
    public static int SafeChestChance = 30;
    public static int SafePuzzleChance = 100;
    public static int SafePuzzlesCount = 1;
    public static int[] MoneySafeReward = [500, 1000, 1500, 1500, 0, 3000];

    // Puzzles and photo pieces.
    public static int PuzzlesAvailable = 24;
    public static int PuzzlesInRoom = 3;
    public static int[] ChanceToGetPuzzleById = [65, 25, 10];
    public static int[] PuzzlesOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24];
    public static bool puzzlesDisabled = false;
    public static int energyRewardForCompletePuzzle = 10;
    public static int EnergyCompletePhotoReward = 3;

    // Cards, chests, collections and exchange.
    public static int giftsTotalToUnlockCardsGame = 2;
    public static int EnergyRewardForFullCardCollection = 10;
    public static int StarsPriceOfChest1 = 150;
    public static int StarsPriceOfChest2 = 300;
    public static int StarsPriceOfChest3 = 500;
    public static int MoneyPriceOfChest1 = 26000;
    public static int MoneyPriceOfChest2 = 37500;
    public static int MoneyPriceOfChest3 = 48000;
    public static int RoomWhenChest1Available = 2;
    public static int RoomWhenChest2Available = 4;
    public static int RoomWhenChest3Available = 6;
    public static int[] ExchangeAvalibleFromRoom = [0, 1, 2];
    public static int[] ExchangeStarsCosts = [150, 230, 330];
    public static int[] ExchangeMoneyRewardsMin = [5000, 15000, 30000];
    public static int[] ExchangeMoneyRewardsMax = [15000, 50000, 80000];
    public static int[] ExchangeMoneyRewardsMaxReal = [15000, 50000, 80000];
    public static int[] ExchangeEnergyRewardsMin = [5, 15, 25];
    public static int[] ExchangeEnergyRewardsMax = [15, 30, 50];
    public static int[] ExchangeEnergyRewardsMaxReal = [15, 30, 50];
    public static int QuestChestRewardType = 0;

    // Events.
    public static int[] ExclusiveOrder = [13, 22, 12, 1, 9, 7, 15, 6, 19, 8, 17, 2, 3, 4, 5, 10, 11, 14, 16, 18, 20, 21, 23];
    public static int[] TripleSetsOrder = [1, 11, 9, 4];
    public static int ExclusiveSetMoneyReward = 150000;
    public static int ExclusiveSetEnergyReward = 50;

    // Diagnostics.
    public static bool debug = false;
    public static bool EnableDebug = false;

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
    public static class TripleSetRewards
    {
        public static int TripleSetRewardsChestGrade = 2;

        public static List<TripleSetCardRewards> Cards =
        [
            new() { Money = 5000, Energy = 3, Chest = false },
            new() { Money = 100000, Energy = 30, Chest = true },
            new() { Money = 50000, Energy = 20, Chest = true },
        ];
    }

    /// <summary>The seven days of the daily-reward track.</summary>
    public static class DailyRewards
    {
        public static List<RewardItems> Days =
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
    public static class PresentRewards
    {
        public static List<RewardItems> PresentGrade =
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
    public static int GetFirstAvalibleRoom()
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
    public static int GetLastAvalibleRoom()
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
    public static int GetNextAvalibleRoomId(int currentRoomId)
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
    public static int GetPreviousAbalibleRoomID(int currentRoomId)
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
    public static DialogsLoader.Dialog? GetDialog(int girlId, int flirtId, int questionId)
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
    public static GirlsProfilesLoader.GilrProfile getProfileById(int id)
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

        return new GirlsProfilesLoader.GilrProfile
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
    public static int FindGirlByIndex(int index)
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

    /// <summary>Puts every field back to its built-in default and clears the content lists (start of a test or a new process).</summary>
    public static void ResetToDefaults()
    {
        foreach (var (field, value) in Defaults)
        {
            field.SetValue(null, DeepCopy(value));
        }
    }

    // Declared after every field so the initialisers above have run when the snapshot is taken.
    private static readonly List<(FieldInfo Field, object? Value)> Defaults = CaptureDefaults();

    private static List<(FieldInfo Field, object? Value)> CaptureDefaults()
    {
        var captured = new List<(FieldInfo, object?)>();
        foreach (var type in new[] { typeof(GlobalConstants), typeof(TripleSetRewards), typeof(DailyRewards), typeof(PresentRewards) })
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    captured.Add((field, DeepCopy(field.GetValue(null))));
                }
            }
        }

        return captured;
    }

    private static object? DeepCopy(object? value) => value switch
    {
        int[] ints => ints.ToArray(),
        float[] floats => floats.ToArray(),
        List<TripleSetCardRewards> cards => cards.Select(c => new TripleSetCardRewards { Money = c.Money, Energy = c.Energy, Chest = c.Chest }).ToList(),
        List<RewardItems> items => items.Select(r => new RewardItems { Money = r.Money, Energy = r.Energy, ChestGrade = r.ChestGrade }).ToList(),
        System.Collections.IList => null, // content lists start empty
        VersionLoader.VersionInfo => null,
        _ => value,
    };
}
