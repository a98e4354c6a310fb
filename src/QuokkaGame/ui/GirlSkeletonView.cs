using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Skeletal;

namespace QuokkaGame.UI;

/// <summary>Puts a girl's skeleton data on a view (world or interface) and dresses her.</summary>
public static class GirlSkeletonView
{
    /// <summary>Sets the data on the view and starts <paramref name="animation"/>, falling back to "animation" and then the first one.</summary>
    public static string? Load(SkeletonComponent view, SkeletonData data, Func<string, Sprite?> images, string animation)
    {
        view.Initialize(data, images);
        return view.StartAnimation(animation);
    }

    /// <summary>Wears skin number <paramref name="skin"/>; a girl without it keeps her clothes and the error is logged.</summary>
    public static bool SetSkin(SkeletonComponent view, int skin) => view.SetSkinByNumber(skin);

    public static bool SetDefaultSkin(SkeletonComponent view, GlobalConstants balance) => view.SetSkinByNumber(balance.GirlDefaultSkinIndex);
}
