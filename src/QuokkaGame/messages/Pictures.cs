using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Pictures through the download cache from the content host (the built-in content is one too); only a game without any content keeps the placeholders.</summary>
internal static class Pictures
{
    public static void Load(ResourceLoader? resources, string name, IImageTarget target, ResourceLoader.Folders folder)
    {
        if (resources is { HasHost: true, Cache: not null })
        {
            resources.UpdateImage(name, target, folder);
        }
    }
}
