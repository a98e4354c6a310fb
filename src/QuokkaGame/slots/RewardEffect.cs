/*
 * Turns a reward effect into one or two particle bursts at the point the caller passes. Burst
 * looks the effect up in Shape, which holds the numbers for both throws, then throws the reward's
 * icons through SpriteOf and coloured sparks after them. Without a spark pool it does nothing.
 */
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

    /// <summary>
    /// MONEY, for example, throws 34 coins and then 24 gold sparks, while an effect not listed in
    /// Shape throws 30 gold sparks only.
    /// </summary>
    public void Burst(EffectType effect, Vector2 at)
    {
        if (Sparks is null)
        {
            return;
        }

        // The reward's own pieces first, then sparks in its colour; an effect with no piece throws sparks alone.
        var (piece, pieces, sparkColor, sparks) = Shape(effect);
        if (piece != Piece.None)
        {
            // White here, whereas the sparks below take the effect's colour.
            Sparks.Burst(at, SpriteOf(piece), Color.White, pieces.Count, pieces.Speed, pieces.Life, pieces.Size);
        }

        Sparks.Burst(at, Spark, sparkColor, sparks.Count, sparks.Speed, sparks.Life, sparks.Size);
    }

    private enum Piece
    {
        None,
        Energy,
        Token,
        Coin,
    }

    private readonly record struct Throw(int Count, float Speed, float Life, float Size);

    /// <summary>
    /// A new effect needs its own arm here to show icons. The fallback's default throw is all zeros
    /// and goes unused, since Burst skips Piece.None.
    /// </summary>
    private static (Piece Piece, Throw Pieces, Color SparkColor, Throw Sparks) Shape(EffectType effect) => effect switch
    {
        EffectType.BATTERY => (Piece.Energy, new Throw(14, 1100f, 1.4f, 90f), GamePalette.Mint, new Throw(18, 1300f, 1f, 50f)),
        EffectType.FLOWER => (Piece.Token, new Throw(14, 1100f, 1.4f, 90f), GamePalette.Blush, new Throw(18, 1300f, 1f, 50f)),
        EffectType.MONEY => (Piece.Coin, new Throw(34, 1600f, 1.8f, 90f), GamePalette.Gold, new Throw(24, 1500f, 1.2f, 60f)),
        EffectType.MONEYSMALL => (Piece.Coin, new Throw(12, 1000f, 1.3f, 70f), GamePalette.Gold, new Throw(10, 1100f, 0.9f, 44f)),
        EffectType.MONEYREWARD => (Piece.Coin, new Throw(22, 1300f, 1.5f, 90f), GamePalette.Gold, new Throw(18, 1400f, 1.1f, 50f)),
        EffectType.ENERGYREWARD => (Piece.Energy, new Throw(16, 1200f, 1.5f, 90f), GamePalette.Mint, new Throw(18, 1400f, 1.1f, 50f)),
        _ => (Piece.None, default, GamePalette.Gold, new Throw(30, 1500f, 1.5f, 60f)),
    };

    /// <summary>
    /// Coin is the fallback arm, so a new Piece needs a case here or it will show coins. None does
    /// not get this far.
    /// </summary>
    private Sprite? SpriteOf(Piece piece) => piece switch
    {
        Piece.Energy => Energy,
        Piece.Token => Token,
        _ => Coin,
    };
}
