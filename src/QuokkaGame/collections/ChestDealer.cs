using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Logging;

namespace QuokkaGame.Collections;

/// <summary>
/// Deals a chest into the collections of the current room's girls and credits everything it gives at once — new cards,
/// stars for duplicates, the energy of completed collections, puzzle pieces — then saves, so quitting during the
/// presentation loses nothing.
/// </summary>
public sealed class ChestDealer(GlobalConstants balance, PlayerInfoController player, Random random, IQuests quests)
{
    public const string CardsCollectQuest = "CARDS_COLLECT";

    /// <summary>Draw weights of the one- to four-star cards.</summary>
    public static readonly int[] CardsWeight = [100, 80, 67, 50];

    /// <summary>Deals chest <paramref name="chestId"/> (a known id, −1 resolved by the caller) from room <paramref name="roomId"/>'s girls.</summary>
    public ChestDeal Deal(int chestId, int roomId)
    {
        var slots = ChestCatalogue.SlotCounts[chestId];
        var cards = new List<DealtCard>(slots);
        var completed = new List<int>();
        var stars = 0;
        for (var i = 0; i < slots; i++)
        {
            var girl = (roomId * 3) + random.Next(3);
            var card = VelaStaticHelpers.GetRandomWeightedIndex(CardsWeight, random);
            var isNew = player.CollectCard(girl, card);
            Log.Info("room:" + roomId.ToString(CultureInfo.InvariantCulture) + ",girl" + girl.ToString("000", CultureInfo.InvariantCulture));
            if (isNew && player.CollectedCards(girl) == 4)
            {
                Log.Info("collection is full");
                completed.Add(girl);
            }

            var dealt = new DealtCard(girl, card + 1, isNew);
            Log.Info("chest card: girl " + girl.ToString(CultureInfo.InvariantCulture) + " stars " + dealt.Rating.ToString(CultureInfo.InvariantCulture) + (isNew ? " new" : " duplicate"));
            stars += dealt.Stars;
            cards.Add(dealt);
        }

        if (stars > 0)
        {
            player.AddStars(stars);
        }

        var energy = balance.EnergyRewardForFullCardCollection;
        if (completed.Count > 0)
        {
            player.AddEnergy(energy * completed.Count);
        }

        var grade = ChestCatalogue.Grade(chestId);
        var unlocked = 0;
        for (var i = 0; i < grade; i++)
        {
            if (!player.LockedPuzzlesExists())
            {
                break;
            }

            player.UnlockPuzzle();
            unlocked++;
        }

        quests.AddQuestProgress(CardsCollectQuest, cards.Count, false);
        player.SaveNow();
        return new ChestDeal(chestId, roomId, cards, stars, completed, energy, grade, unlocked);
    }
}
