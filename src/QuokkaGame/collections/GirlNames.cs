using QuokkaGame.Core;

namespace QuokkaGame.Collections;

/// <summary>A girl's display name by running index, from her profile.</summary>
public static class GirlNames
{
    public static string ByIndex(int girlIndex)
    {
        var id = GlobalConstants.FindGirlByIndex(girlIndex);
        var name = id < 0 ? string.Empty : GlobalConstants.getProfileById(id).name;
        return name.Length > 0 ? name : "#" + (girlIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
