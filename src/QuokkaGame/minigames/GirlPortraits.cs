using System.Globalization;
using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>A girl's round portrait from the content pack in place of the heart drawn there.</summary>
public static class GirlPortraits
{
    public static string Name(int girlId) => "GirlSmallIcon_" + girlId.ToString("000", CultureInfo.InvariantCulture);

    public static void Show(PictureShelf? pictures, int girlId, Image? picture, Node? standIn)
    {
        if (picture is null)
        {
            return;
        }

        // Another girl's portrait must not linger while hers downloads.
        picture.Color = Color.Clear;
        standIn?.SetActive(true);
        if (pictures is null || girlId < 0 || !pictures.Show(ResourceLoader.Folders.girlSmallIcon, Name(girlId), picture, _ => standIn?.SetActive(false)))
        {
            pictures?.Release(picture);
        }
    }
}
