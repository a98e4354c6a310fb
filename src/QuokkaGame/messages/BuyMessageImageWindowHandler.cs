using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>The confirmation that unlocks a photo for money; short of money it stays open and nothing changes.</summary>
public sealed class BuyMessageImageWindowHandler : GameWindow
{
    private AudioManager? audio;
    private PlayerInfoController? player;
    private Func<bool>? buy;

    public Text? costText;

    /// <summary>The tables whose digit groups the cost is written in.</summary>
    public Localizer? texts;

    public int cost { get; private set; }

    public void Construct(WindowsManager windows, AudioManager audioManager, PlayerInfoController playerInfo)
    {
        windowsManager = windows;
        audio = audioManager;
        player = playerInfo;
    }

    /// <summary>Shows the cost and opens; <paramref name="boughtImage"/> takes the money and unlocks, false when it could not.</summary>
    public void Init(int price, Func<bool> boughtImage)
    {
        cost = price;
        buy = boughtImage;
        if (costText is not null && texts is not null)
        {
            costText.ShowAmount(texts, price);
        }

        OpenWindow();
    }

    public void BuyImage()
    {
        audio?.PlayBasicClick();
        if (player is null || buy is null || player.Money < cost)
        {
            return;
        }

        if (buy())
        {
            buy = null;
            CloseWindow();
        }
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, true, true);
        }
    }
}
