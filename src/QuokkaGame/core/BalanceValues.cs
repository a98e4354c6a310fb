namespace QuokkaGame.Core;

/// <summary>
/// The balance values and fixed names with their built-in defaults, declared once: the game's table
/// (<see cref="GlobalConstants"/>) and the balance file's record (<see cref="Constants"/>) both start from these.
/// </summary>
/// <remarks>
/// Each field name is a key of the served balance file, so the misspelt ones (AdsLimitRefreshInMunites,
/// TapMiniGameAreaLenght, Slot_one_item_enrgy, ExchangeAvalibleFromRoom, TrippleSetButtonMinutes, RuruvizuzemImagePrice)
/// keep their spelling.
/// </remarks>
public abstract class BalanceValues
{
    // Files, names and templates.
    public string SaveFileLocalFolderName = "SaveFiles";
    public string DataFolderName = "Data";
    public string BundlesFolderInStreamingAssetsPath = "Bundles";
    public string GirlsConfigFileName = "GirlsConfig.json";
    public string GirlsStartingAnimationName = "idle";
    public string GamePrefix = "vm";
    public string RoomNameTermTemplate = "roomName_{0}";
    public string GirlCardTemplate = "{0}-{1}";
    public string TripleSetImageTemplate = "TripleSet_{0}";
    public string ExclusiveImageTemplate = "Exclusive_{0}";
    public string ExclusiveImageSmallTemplate = "Exclusive_{0}_small";
    public float CameraVerticalRoomSize = 25.1f;

    // Set from the room list once it is known; the balance file's value is replaced.
    public int RoomsMaxId = 11;

    // Girls, dates and the photo feed.
    public int GirlFlirtProgressMax = 8;
    public int GirlDefaultSkinIndex = 1;
    public int GirlSkinsCount = 6;
    public int DateStages = 8;
    public int DateDialogueSteps = 7;
    public int DateDialogueFlirts = 4;
    public float[] DateRewards = [0.2f, 0.1f, 0.05f];
    public int DateDialogueEnergyReward = 7;
    public int RuruvizuzemImagePrice = 110000;
    public bool EnableCrossPromo = false;

    // The sibling game's page, opened by the unlocked banner; only an http or https address is ever opened.
    public string CrossPromoUrl = string.Empty;

    // Money, energy and advertisements.
    public int StartMoney = 40000;
    public int StartEnergy = 13;
    public int FreeEnergyTimedReward = 5;
    public int FreeEnergyTimedRewardIntervalSeconds = 2640;
    public int FreeEnergyLimit = 30;
    public int EnergyForAdReward = 1;
    public int AdsLimit = 2;
    public int AdsLimitRefreshInMunites = 30;
    public int EnergyRewardForReview;
    public int HoursBetweenFreeLuckySpins = 24;
    public int TrippleSetButtonMinutes = 1;

    // Slot machine.
    public int Slot_jackPot = 10;
    public int Slot_Energy = 15;
    public int Slot_MoneySmall = 45;
    public int Slot_MoneyMedium = 10;
    public int Slot_TapMiniGame = 10;
    public int Slot_Flower = 10;
    public int Slot_Safe = 10;
    public int ThreeItemChance = 47;
    public int BalanceMoneyMultiplier = 5;
    public int SlotEnergyReward = 3;
    public int SlotMoneySmallReward = 500;
    public int SlotMoneyMediumReward = 1000;
    public int SlotFlowerReward = 5;
    public int SlotJackpotReward = 4000;
    public int Slot_one_item_jackpot = 500;
    public int Slot_one_item_enrgy = 100;
    public int Slot_one_item_moneySmall = 200;
    public int Slot_one_item_moneyMedium = 400;
    public int Slot_one_item_tapMiniGame = 100;
    public int Slot_one_item_flower = 100;
    public int Slot_one_item_safe = 100;
    public int Slot_flowerReward_energy1 = 10;
    public int Slot_flowerReward_money1 = 20000;
    public int Slot_flowerReward_energy2 = 15;
    public int Slot_flowerReward_money2 = 40000;
    public int[] Slot_flower_progressesRewards = [10, 30, 50, 70, 100];
    public int SlotShowTimerWhenEnergyLessThan = 10;
    public int SlotShowBetWhenEnergyMoreThan = 30;

    // Tap mini-game.
    public int TapMiniGameLives = 3;
    public float TapMiniGameProgressStep1 = 0.03572f;
    public float TapMiniGameProgressStep2 = 0.0209f;
    public float TapMiniGameProgressStep3 = 0.0125f;
    public float TapMiniGameProgressStep4 = 0.00834f;
    public float TapMiniGameAreaLenght = 0.1f;
    public float[] TapMiniGameSpeeds = [1.3f, 1.45f, 1.6f, 1.8f];
    public int TapMiniGameMoneyRewardPaid = 15000;
    public int TapMiniGameEnergyRewardPaid = 5;

    // Safe mini-game.
    public int SafeChestChance = 30;
    public int SafePuzzleChance = 100;
    public int SafePuzzlesCount = 1;
    public int[] MoneySafeReward = [500, 1000, 1500, 1500, 0, 3000];

    // Puzzles and photo pieces.
    public int PuzzlesAvailable = 24;
    public int PuzzlesInRoom = 3;
    public int[] ChanceToGetPuzzleById = [65, 25, 10];
    public int[] PuzzlesOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24];
    public bool puzzlesDisabled = false;
    public int energyRewardForCompletePuzzle = 10;
    public int EnergyCompletePhotoReward = 3;

    // Cards, chests, collections and exchange.
    public int giftsTotalToUnlockCardsGame = 2;
    public int EnergyRewardForFullCardCollection = 10;
    public int StarsPriceOfChest1 = 150;
    public int StarsPriceOfChest2 = 300;
    public int StarsPriceOfChest3 = 500;
    public int MoneyPriceOfChest1 = 26000;
    public int MoneyPriceOfChest2 = 37500;
    public int MoneyPriceOfChest3 = 48000;
    public int RoomWhenChest1Available = 2;
    public int RoomWhenChest2Available = 4;
    public int RoomWhenChest3Available = 6;
    public int[] ExchangeAvalibleFromRoom = [0, 1, 2];
    public int[] ExchangeStarsCosts = [150, 230, 330];
    public int[] ExchangeMoneyRewardsMin = [5000, 15000, 30000];
    public int[] ExchangeMoneyRewardsMax = [15000, 50000, 80000];
    public int[] ExchangeMoneyRewardsMaxReal = [15000, 50000, 80000];
    public int[] ExchangeEnergyRewardsMin = [5, 15, 25];
    public int[] ExchangeEnergyRewardsMax = [15, 30, 50];
    public int[] ExchangeEnergyRewardsMaxReal = [15, 30, 50];
    public int QuestChestRewardType = 0;

    // Events.
    public int[] ExclusiveOrder = [13, 22, 12, 1, 9, 7, 15, 6, 19, 8, 17, 2, 3, 4, 5, 10, 11, 14, 16, 18, 20, 21, 23];
    public int[] TripleSetsOrder = [1, 11, 9, 4];
    public int ExclusiveSetMoneyReward = 150000;
    public int ExclusiveSetEnergyReward = 50;

    // Diagnostics.
    public bool debug = false;
    public bool EnableDebug = false;
}
