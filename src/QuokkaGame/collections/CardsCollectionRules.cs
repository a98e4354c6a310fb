using System.Globalization;

namespace QuokkaGame.Collections;

/// <summary>Which rooms' collections are open, and the names of the card pictures.</summary>
public static class CardsCollectionRules
{
    public const int CardsPerGirl = 4;

    /// <summary>Room 0 is always open; room r opens once all three girls of room r − 1 have climbed past stage 7.</summary>
    public static bool RoomLocked(int room, IReadOnlyList<int> girlsProgress)
    {
        if (room <= 0)
        {
            return false;
        }

        for (var g = 0; g < 3; g++)
        {
            var index = ((room - 1) * 3) + g;
            if (index >= girlsProgress.Count || girlsProgress[index] <= 7)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"012-03_cards" for girl id 12 and a three-star card.</summary>
    public static string CardPictureName(int girlId, int rating) =>
        girlId.ToString("000", CultureInfo.InvariantCulture) + "-" + rating.ToString("00", CultureInfo.InvariantCulture) + "_cards";
}
