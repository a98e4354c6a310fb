/*
 * Sends a row of pooled icons from one point to another while a coin sound rattles. Fly starts
 * AnimatePartsToEndPositions, which launches Rattle beside itself, shows the start piece for
 * money, waits out the delay and then hands pieces out in ring order through the shared index
 * next. Each piece gets a move, a shrink and a HideLater timer that deactivates it, and the active
 * flag is what InFlight counts.
 */
using System.Collections;
using System.Numerics;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>Small copies of a reward's icon flying to its counter, with the coin rattle; the pieces are pooled.</summary>
public sealed class MovingRewardEffect : Component
{
    /// <summary>
    /// The kinds double as indexes into pieceSprites, so their values and the array order must
    /// change together.
    /// </summary>
    public const int KindEnergy = 0;
    public const int KindToken = 1;
    public const int KindMoney = 2;

    private static readonly WaitForSeconds RattleStep = new(0.15f);
    private int next;

    /// <summary>Piece sprites by kind (energy, token, money).</summary>
    public Sprite?[] pieceSprites { get; set; } = new Sprite?[3];

    /// <summary>The pooled pieces; each flight takes the next free ones.</summary>
    public Image[] pieces { get; set; } = [];

    /// <summary>The money piece that grows where a money flight starts.</summary>
    public Image? startPiece { get; set; }

    public AudioManager? Audio { get; set; }

    public float startSoundDelay { get; set; } = 1f;

    public int objectsCount { get; set; } = 10;

    public float delayBetweenElements { get; set; } = 0.15f;

    /// <summary>
    /// Used as the tween duration in seconds, so a larger value makes a slower flight. Keep it
    /// under 1, because a piece is hidden one second after its own start.
    /// </summary>
    public float speed { get; set; } = 0.75f;

    public float endScale { get; set; } = 0.01f;

    /// <summary>Pieces in flight right now (tests and the bench read it).</summary>
    public int InFlight
    {
        get
        {
            var n = 0;
            foreach (var p in pieces)
            {
                if (p.Node.ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Fly(Vector2 start, Vector2 end, int kind, float delay) => StartRoutine(AnimatePartsToEndPositions(start, end, kind, delay));

    /// <summary>
    /// Ends once the pieces are launched, not when they land, so a caller waiting on it must allow
    /// for the flight itself.
    /// </summary>
    public IEnumerator AnimatePartsToEndPositions(Vector2 start, Vector2 end, int kind, float delay)
    {
        yield return null;
        StartRoutine(Rattle());
        if (kind == KindMoney && startPiece is not null)
        {
            var grow = startPiece.Node;
            grow.DOKill();
            grow.Position = start;
            grow.Scale = Vector2.Zero;
            grow.SetActive(true);
            grow.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
            // Counted from now, so the start piece outlasts the delay by 0.3 seconds and is still
            // there as the first pieces leave.
            StartRoutine(HideLater(grow, delay + 0.3f));
        }

        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        // An unknown kind still flies, with a null sprite.
        var sprite = kind >= 0 && kind < pieceSprites.Length ? pieceSprites[kind] : null;
        // The length check keeps an empty pool away from the index and the modulo below.
        for (var i = 0; i < objectsCount && pieces.Length > 0; i++)
        {
            var piece = pieces[next];
            next = (next + 1) % pieces.Length;
            var node = piece.Node;
            // Pieces are taken in turn whether or not they are still active, so tweens from an
            // earlier flight must stop before the position is reset.
            node.DOKill();
            piece.Sprite = sprite;
            node.Position = start;
            node.Scale = Vector2.One;
            node.SetActive(true);
            // Later pieces are drawn behind earlier ones.
            node.SetAsFirstSibling();
            var wait = i * delayBetweenElements;
            node.DOLocalMove(end, speed).SetDelay(wait).SetEase(Ease.OutExpo);
            node.DOScale(endScale, speed).SetDelay(wait).SetEase(Ease.OutExpo);
            // With the defaults the tenth piece waits 1.35 seconds, arrives at 2.1 and is hidden
            // at 2.35.
            StartRoutine(HideLater(node, wait + 1f));
        }
    }

    private IEnumerator Rattle()
    {
        // Timed apart from the flight delay: by default the first sound comes after 1.15 seconds
        // and the tenth after 2.5.
        yield return new WaitForSeconds(startSoundDelay);
        for (var i = 0; i < 10; i++)
        {
            yield return RattleStep;
            Audio?.PlaySound(SoundId.HardCurrencyGained);
        }
    }

    private static IEnumerator HideLater(Node node, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        node.SetActive(false);
    }
}
