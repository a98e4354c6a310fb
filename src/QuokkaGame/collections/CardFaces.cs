using System.Globalization;
using QuokkaGame.Core;

namespace QuokkaGame.Collections;

/// <summary>Names of the collection's pictures in the content pack.</summary>
public static class CardFaces
{
    /// <summary>The face of girl <paramref name="girlIndex"/>'s card of <paramref name="rating"/> stars; empty for an unknown girl.</summary>
    public static string Name(GlobalConstants balance, int girlIndex, int rating)
    {
        var id = balance.FindGirlByIndex(girlIndex);
        return id < 0 ? string.Empty : CardsCollectionRules.CardPictureName(id, rating);
    }

    /// <summary>The girl's picture in the collection's catalogue.</summary>
    public static string Avatar(GlobalConstants balance, int girlIndex)
    {
        var id = balance.FindGirlByIndex(girlIndex);
        return id < 0 ? string.Empty : "CollectionWindowCatalogueGirls_v" + Id3(id);
    }

    private static string Id3(int id) => id.ToString("000", CultureInfo.InvariantCulture);
}
