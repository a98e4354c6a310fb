using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Bonus;
using QuokkaGame.Core.Seams;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Bonus;

/// <summary>The real game booted headless on the slot screen, with a scripted random source, recorded chests and quests.</summary>
internal sealed class BonusRig : IDisposable
{
    // Weighted values of the slot's default weights: a pair of love tokens, of tap-game symbols; the roll that makes three.
    public const int LoveTokenValue = 105;
    public const int TapGameValue = 85;
    public const int ForceThree = 0;

    public BonusRig(int seed = 11)
    {
        Random = new QuokkaGame.Tests.Slots.ScriptedRandom(seed);
        Game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<Random>(Random);
                s.AddSingleton<IChests>(Chests);
                s.AddSingleton<IQuests>(Quests);
            },
        }).BootToLoaded();
        Game.StepUntil(() => Game.GameManager is not null && Game.Player.IsGameDataLoaded, 10);
        Game.StepSeconds(2.5);
        Main.MoveCameraToSlot();
        Game.StepSeconds(1.2);
    }

    public GameHarness Game { get; }

    public QuokkaGame.Tests.Slots.ScriptedRandom Random { get; }

    public RecordingChests Chests { get; } = new();

    public RecordingQuests Quests { get; } = new();

    public SlotsController Slots => Game.Find<SlotsController>()!;

    public SafeMiniGameWindowHandler Safe => Game.Find<SafeMiniGameWindowHandler>()!;

    public TapMiniGameWindowHandler TapGame => Game.Find<TapMiniGameWindowHandler>()!;

    public WheelHandler Wheel => Game.Find<WheelHandler>()!;

    public MainUiCanvasHandler Main => Game.Find<MainUiCanvasHandler>()!;

    public QuokkaGame.Core.Player.PlayerInfoController Player => Game.Player;

    public Node Node(string name) => Game.Engine.LoadedScenes.Select(s => s.Root.FindDeep(name)).First(n => n is not null)!;

    /// <summary>Spins a three of <paramref name="pairValue"/>'s symbol and waits until the spin is over.</summary>
    public void SpinThree(int pairValue, params int[] then)
    {
        Player.Energy = Math.Max(Player.Energy, 10);
        Random.QueueSpin(ForceThree, pairValue);
        Random.QueueInts(then);
        Game.Tap("SpinButton");
        Game.StepUntil(() => !Slots.IsSpinning, 10);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
