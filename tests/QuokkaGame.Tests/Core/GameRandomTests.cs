using System.Numerics;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;
using QuokkaGame.Dating;
using QuokkaGame.Slots;

namespace QuokkaGame.Tests.Core;

/// <summary>The game's draws follow its seed alone: effects and sounds, whose number of draws depends on frames, use their own source.</summary>
public sealed class GameRandomTests
{
    private const int Seed = 21;

    // Boots the real game on the seed, lets the effects draw as much as they like (or not at all), then draws spins from the
    // source the slot is given.
    private static SlotResult[] SpinsAfter(bool effects)
    {
        using var game = new GameHarness(configure: o => o with { Seed = Seed }).BootToLoaded();
        if (effects)
        {
            foreach (var burst in ComponentRegistry.FindAll<HeartBurst>(game.Engine))
            {
                burst.Burst(Vector2.Zero, 40);
            }

            game.Find<KissEffects>()!.ShowKissEffects();
        }

        game.StepSeconds(1.5);
        var random = game.MainServices!.GetRequiredService<Random>();
        Assert.NotSame(random, game.MainServices!.GetRequiredService<CosmeticRandom>());
        var balance = SlotBalance.FromConstants(game.Context.Balance);
        return [.. Enumerable.Range(0, 12).Select(_ => SlotDraw.GenerateSpinResult(random, balance))];
    }

    [Fact]
    public void Slot_draws_from_a_seed_are_the_same_whether_or_not_effects_drew_in_between()
    {
        var quiet = SpinsAfter(effects: false);
        var busy = SpinsAfter(effects: true);

        Assert.Equal(quiet, busy);
    }
}
