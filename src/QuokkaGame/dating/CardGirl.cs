/*
 * Copies the girl at the room's centre onto a separate skeleton, which serves as her portrait on
 * other screens. Construct must run and Animation must be assigned first; until then an update
 * returns without changing anything. An update goes from centre index to girl config to skeleton
 * data in the room bundle, then sets her facing and her outfit.
 */
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Skeletal;

namespace QuokkaGame.Dating;

/// <summary>The portrait of the room's middle girl on other screens (the date, the cards game), as an interface skeleton.</summary>
public sealed class CardGirl : Component, IDatePortrait
{
    private RoomManager? room;
    private ConfigsManager? configs;
    private PlayerInfoController? player;
    private ContentServices? content;

    private GlobalConstants balance = new();

    public SkeletonGraphic? Animation { get; set; }

    public int CurrentGirlIndex { get; private set; } = -1;

    public int CurrentGirlId { get; private set; } = -1;

    public void Construct(RoomManager roomManager, ConfigsManager configsManager, PlayerInfoController playerInfo, GlobalConstants globalConstants, ContentServices? contentServices = null)
    {
        balance = globalConstants;
        room = roomManager;
        configs = configsManager;
        player = playerInfo;
        content = contentServices;
    }

    public void ShowDatingGirl() => UpdateCurrentGirl();

    public void UpdateCurrentGirl()
    {
        if (room is null || configs is null || player is null || Animation is null)
        {
            return;
        }

        // Index and id are set before the bundle lookup, so they already describe the centre girl
        // when her skeleton is not found and the method returns early.
        CurrentGirlIndex = room.GetCurrentCenterGirlIndex();
        var girl = configs.GetGirlByIndex(CurrentGirlIndex);
        CurrentGirlId = girl.GirlId;
        Log.Info("current girl index:" + CurrentGirlIndex + ",current girl id:" + CurrentGirlId);
        var bundle = content?.Bundles.roomBundle;
        var name = ConfigsManager.SkeletonDataName(girl.GirlId);
        var data = bundle?.GetSkeletonData(name);
        if (data is null || bundle is null)
        {
            Log.Error($"{name} is not in the room bundle; the portrait stays empty");
            return;
        }

        GirlSkeletonView.Load(Animation, data, bundle.GetSprite, "idle");
        GirlSkeletonView.SetDefaultSkin(Animation, balance);

        // Facing: mirrored exactly when her dialogue sits on the right.
        var scale = Animation.Node.Scale;
        var wantPositive = girl.DialogueOrientationRight;
        // Flipping the sign keeps the size and makes repeated calls harmless: X = -0.8 with the
        // dialogue on the right becomes 0.8, and the next call leaves it.
        if ((scale.X >= 0f) != wantPositive)
        {
            Animation.Node.Scale = scale with { X = -scale.X };
        }

        // Comes after the load and the default skin, so the outfit from the player's data is
        // applied last.
        RoomManager.UpdateGirlSkin(player.GetGirlSkin(CurrentGirlIndex), Animation);
    }
}
