using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Seams;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Slots;

/// <summary>The real game booted headless and parked on the slot screen, with a scripted random source and the seams a test watches.</summary>
internal sealed class SlotRig : IDisposable
{
    public SlotRig(ITutorialGates? tutorial = null, int seed = 11)
    {
        Random = new ScriptedRandom(seed);
        Game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<Random>(Random);
                s.AddSingleton<IEnergyForAds>(EnergyForAds);
                // The bonus games are played in their own tests; here a three of them only has to leave the slot free.
                s.AddSingleton<IBonusGames>(BonusGames);
                if (tutorial is not null)
                {
                    s.AddSingleton(tutorial);
                }
            },
        }).BootToLoaded();
        Game.StepSeconds(0.5);
        Main.MoveCameraToSlot();
        Game.StepSeconds(1.2);
    }

    public GameHarness Game { get; }

    public ScriptedRandom Random { get; }

    public EnergyForAdsNotAvailable EnergyForAds { get; } = new();

    public BonusGamesNotAvailable BonusGames { get; } = new();

    public SlotsController Slots => Game.Find<SlotsController>()!;

    public SlotWinEffect Effects => Game.Find<SlotWinEffect>()!;

    public MainUiCanvasHandler Main => Game.Find<MainUiCanvasHandler>()!;

    public WindowsManager Windows => Game.MainServices!.GetRequiredService<WindowsManager>();

    public QuokkaGame.Core.Player.PlayerInfoController Player => Game.Player;

    public bool EnergyForAdsAsked => EnergyForAds.Requests.Told.Count > 0;

    public Node Node(string name) => Game.Engine.LoadedScenes.Select(s => s.Root.FindDeep(name)).First(n => n is not null)!;

    /// <summary>Taps the shown node of that name through the game's input queue.</summary>
    public void Tap(string name) => Game.Tap(name);

    public void Tap(Node node) => Game.Tap(node);

    /// <summary>A touch in the middle of the screen (on the reels), wherever a takeable reward is or is not shown.</summary>
    public void TapScreen()
    {
        Game.Engine.TapAt(Game.Engine.DesignToWindow(Canvas.DesignSize / 2f));
        Game.Deliver();
    }

    /// <summary>Spins at the current bet and waits until the spin is over (reels stopped, paid).</summary>
    public void SpinAndSettle()
    {
        Tap("SpinButton");
        Game.StepUntil(() => !Slots.IsSpinning, 10);
        Game.Step();
    }

    public void SetBet(int bet)
    {
        while (Slots.GetCurrentBet() < bet)
        {
            Tap("BetNext");
        }

        while (Slots.GetCurrentBet() > bet)
        {
            Tap("BetPrevious");
        }
    }

    public void Dispose() => Game.Dispose();
}
