using QuokkaGame.Core;

namespace QuokkaGame.Collections;

/// <summary>A girl's display name by running index, from her profile.</summary>
public static class GirlNames
{
    public static string ByIndex(GlobalConstants balance, int girlIndex)
    {
        var id = balance.FindGirlByIndex(girlIndex);
        var name = id < 0 ? string.Empty : balance.getProfileById(id).name;
        return name.Length > 0 ? name : "#" + (girlIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
