using System.Numerics;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Slots;

/// <summary>The particle bursts of the reward effects, thrown from the middle of the view.</summary>
public sealed class RewardEffect : Component
{
    public SparkPool? Sparks { get; set; }

    public Sprite? Energy { get; set; }

    public Sprite? Token { get; set; }

    public Sprite? Coin { get; set; }

    public Sprite? Spark { get; set; }

    public void Burst(EffectType effect, Vector2 at)
    {
        if (Sparks is null)
        {
            return;
        }

        switch (effect)
        {
            case EffectType.BATTERY:
                Sparks.Burst(at, Energy, Color.White, 14, 1100f, 1.4f, 90f);
                Sparks.Burst(at, Spark, GamePalette.Mint, 18, 1300f, 1f, 50f);
                break;
            case EffectType.FLOWER:
                Sparks.Burst(at, Token, Color.White, 14, 1100f, 1.4f, 90f);
                Sparks.Burst(at, Spark, GamePalette.Blush, 18, 1300f, 1f, 50f);
                break;
            case EffectType.MONEY:
                Sparks.Burst(at, Coin, Color.White, 34, 1600f, 1.8f, 90f);
                Sparks.Burst(at, Spark, GamePalette.Gold, 24, 1500f, 1.2f, 60f);
                break;
            case EffectType.MONEYSMALL:
                Sparks.Burst(at, Coin, Color.White, 12, 1000f, 1.3f, 70f);
                Sparks.Burst(at, Spark, GamePalette.Gold, 10, 1100f, 0.9f, 44f);
                break;
            case EffectType.MONEYREWARD:
                Sparks.Burst(at, Coin, Color.White, 22, 1300f, 1.5f, 90f);
                Sparks.Burst(at, Spark, GamePalette.Gold, 18, 1400f, 1.1f, 50f);
                break;
            case EffectType.ENERGYREWARD:
                Sparks.Burst(at, Energy, Color.White, 16, 1200f, 1.5f, 90f);
                Sparks.Burst(at, Spark, GamePalette.Mint, 18, 1400f, 1.1f, 50f);
                break;
            default:
                Sparks.Burst(at, Spark, GamePalette.Gold, 30, 1500f, 1.5f, 60f);
                break;
        }
    }
}
