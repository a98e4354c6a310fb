using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Pictures from the content host; a game on its built-in content has none to fetch and shows the placeholders.</summary>
internal static class Pictures
{
    public static void Load(ResourceLoader? resources, string name, IImageTarget target, ResourceLoader.Folders folder)
    {
        if (resources?.Cache is not null)
        {
            resources.UpdateImage(name, target, folder);
        }
    }
}
