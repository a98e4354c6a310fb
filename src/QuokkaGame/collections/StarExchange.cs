using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using VelaEngine.Logging;

namespace QuokkaGame.Collections;

/// <summary>The three offers that trade stars for money and energy: their room gates, shown ranges, draws and the exchange itself.</summary>
public sealed class StarExchange(GlobalConstants balance, PlayerInfoController player, Random random)
{
    public const int OfferCount = 3;

    /// <summary>The offer from the balance table, or null (logged) when the table has no full entry for it.</summary>
    public StarExchangeOffer? Offer(int id)
    {
        if (id < 0 || !Has(balance.ExchangeStarsCosts, id) || !Has(balance.ExchangeAvalibleFromRoom, id)
            || !Has(balance.ExchangeMoneyRewardsMin, id) || !Has(balance.ExchangeMoneyRewardsMax, id) || !Has(balance.ExchangeMoneyRewardsMaxReal, id)
            || !Has(balance.ExchangeEnergyRewardsMin, id) || !Has(balance.ExchangeEnergyRewardsMax, id) || !Has(balance.ExchangeEnergyRewardsMaxReal, id))
        {
            Log.Error($"exchange offer {id} is not in the balance table");
            return null;
        }

        return new StarExchangeOffer(
            id,
            balance.ExchangeStarsCosts[id],
            balance.ExchangeAvalibleFromRoom[id],
            balance.ExchangeMoneyRewardsMin[id],
            balance.ExchangeMoneyRewardsMax[id],
            balance.ExchangeMoneyRewardsMaxReal[id],
            balance.ExchangeEnergyRewardsMin[id],
            balance.ExchangeEnergyRewardsMax[id],
            balance.ExchangeEnergyRewardsMaxReal[id]);
    }

    public static string RangeText(int min, int max) => GlobalConstants.FormatNumber(min) + "-" + GlobalConstants.FormatNumber(max);

    public bool IsUnlocked(StarExchangeOffer offer) => player.RoomProgressMax >= offer.FromRoom;

    public bool CanExchange(StarExchangeOffer offer) => offer.IsValid && IsUnlocked(offer) && player.Stars >= offer.Cost;

    /// <summary>Money in whole thousands (halves to the even thousand) from [min, real max); energy from [min, real max).</summary>
    public (int Money, int Energy) DrawReward(StarExchangeOffer offer)
    {
        var raw = random.Next(offer.MoneyMin, offer.MoneyMaxReal);
        var money = RoundToThousands(raw);
        var energy = random.Next(offer.EnergyMin, offer.EnergyMaxReal);
        return (money, energy);
    }

    public static int RoundToThousands(int amount) => (int)Math.Round(amount / 1000.0, MidpointRounding.ToEven) * 1000;

    /// <summary>Checks everything first, then takes the stars and pays in one step and saves; null (logged) when the offer cannot be taken.</summary>
    public (int Money, int Energy)? Exchange(int id)
    {
        if (Offer(id) is not { } offer)
        {
            return null;
        }

        if (!offer.IsValid)
        {
            Log.Error($"exchange offer {id} has an empty reward range");
            return null;
        }

        if (!IsUnlocked(offer) || player.Stars < offer.Cost)
        {
            Log.Warning($"exchange offer {id} is not available (stars {player.Stars}, cost {offer.Cost})");
            return null;
        }

        var reward = DrawReward(offer);
        if (!player.TrySpendStars(offer.Cost))
        {
            return null;
        }

        player.AddMoney(reward.Money);
        player.AddEnergy(reward.Energy);
        player.SaveNow();
        return reward;
    }

    private static bool Has(int[]? values, int id) => values is not null && id < values.Length;
}
