/*
 * Presents a jackpot win and clears it away once it is taken. PlayJackpot stores the amount and
 * blanks the text before it calls the inherited Play, because the count reads that state later.
 * Present hides the parts, waits, grows the chest and coins, then pops the letters in one by one
 * while Count runs beside it as a routine of its own. The hint appears only when Count has
 * finished. Collect first kills the tweens on coins and letters, whose bobbing would otherwise
 * never end, then shrinks and fades what is left.
 */
using System.Collections;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>The jackpot: a chest bursting with coins, the title's letters popping in and the amount counting up; taken with a tap.</summary>
public sealed class JackPotEffect : TakebleReward
{
    public const float CountSeconds = 2.5f;

    private static readonly WaitForSeconds Beat = new(0.7f);
    private static readonly WaitForSeconds LetterBeat = new(0.2f);
    private int amount;
    /// <summary>
    /// The value -1 differs from the 0 a count starts with, so SetShown does not skip that first
    /// write.
    /// </summary>
    private int shownAmount = -1;

    public Node[] letters { get; set; } = [];

    public Node[] coins { get; set; } = [];

    public Node[] chestParts { get; set; } = [];

    public Node? jackPotObject { get; set; }

    public Text? jackPotText { get; set; }

    /// <summary>Writes the amount in the player's language.</summary>
    public Localizer Texts { get; set; } = new();

    /// <summary>The number shown right now (tests read the count).</summary>
    public int ShownAmount => shownAmount;

    protected override string ClickLog => "clicked on jackpot";

    public void PlayJackpot(float delay, int money, Action taken)
    {
        amount = money;
        shownAmount = -1;
        if (jackPotText is not null)
        {
            jackPotText.Value = string.Empty;
        }

        Play(delay, taken);
    }

    protected override IEnumerator Present(float delay)
    {
        // Hidden before the wait, so nothing from an earlier showing stays visible during the
        // delay.
        foreach (var n in letters)
        {
            Hide(n);
        }

        foreach (var n in coins)
        {
            Hide(n);
        }

        foreach (var n in chestParts)
        {
            Hide(n);
        }

        Hide(jackPotObject);
        Hide(hintText);
        foreach (var bg in moneyBg)
        {
            Hide(bg);
        }

        yield return new WaitForSeconds(delay);
        // Both indexes are read unchecked, so moneyBg must hold at least two nodes; the chest
        // parts may be fewer than three.
        Grow(moneyBg[0], 0.6f, 0.3f, Ease.Linear);
        Grow(moneyBg[1], 1f, 0.5f, Ease.Linear);
        if (chestParts.Length > 0)
        {
            Grow(chestParts[0], 1.6f, 0.3f, Ease.OutBack);
        }

        if (chestParts.Length > 1)
        {
            Grow(chestParts[1], 0.3f, 0.5f, Ease.OutBack);
        }

        if (chestParts.Length > 2)
        {
            Grow(chestParts[2], 0.6f, 0.3f, Ease.OutElastic);
        }

        // Each coin is staggered 0.6 after the one before: 1, 1.6, 2.2 and so on.
        for (var j = 0; j < coins.Length; j++)
        {
            Grow(coins[j], 2f, 1f + (0.6f * j), Ease.OutElastic);
        }

        yield return Beat;
        // Started rather than yielded, so the number climbs while the letters are still popping
        // in.
        StartRoutine(Count());
        for (var i = 0; i < letters.Length; i++)
        {
            yield return LetterBeat;
            var letter = letters[i];
            Grow(letter, 0.5f, 0.2f, Ease.OutElastic);
            // The 0.7 delay is the letter's own 0.5 plus 0.2 from Grow, so bobbing begins as the
            // growth ends.
            Bob(letter, 0.5f * 40f, 0.7f);
            if (i < coins.Length)
            {
                // The delay again adds up the coin's two Grow numbers. Only coins with a letter at
                // the same index bob.
                Bob(coins[i], 40f, 1f + (0.6f * i) + 2f);
            }
        }
    }

    private static void Bob(Node node, float height, float delay)
    {
        // The target is worked out from the position at the time of the call, and the loop runs
        // until DOKill.
        node.DOLocalMoveY(node.Position.Y - height, 1f).SetDelay(delay).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator Count()
    {
        Grow(jackPotObject, 1.3f, 0.6f, Ease.OutBack);
        var elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / CountSeconds, 0f, 1f);
            // Smoothstep: slow at both ends, fastest in the middle. At a quarter of the time s is
            // 0.15625, so an amount of 1000 shows 156.
            var s = (3f * t * t) - (2f * t * t * t);
            SetShown((int)Math.Floor(s * amount));
            yield return null;
        }

        // Written from the integer itself, so float rounding in the loop cannot leave a large
        // amount slightly off.
        SetShown(amount);
        ShowHint();
    }

    private void SetShown(int value)
    {
        if (value == shownAmount || jackPotText is null)
        {
            return;
        }

        shownAmount = value;
        jackPotText.Value = Texts.FormatWhole(value);
    }

    protected override void Collect()
    {
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].DOKill();
            coins[i].DOScale(0f, 0.3f).SetDelay(0.25f * i).SetEase(Ease.InBack);
        }

        for (var i = 0; i < letters.Length; i++)
        {
            letters[i].DOKill();
            letters[i].DOScale(0f, 0.3f).SetDelay(0.25f * i).SetEase(Ease.InBack);
        }

        for (var i = 0; i < chestParts.Length; i++)
        {
            FadeOut(chestParts[i], 0.7f, 1f + (0.2f * i));
        }

        // The amount plate shrinks away after the money has left it: a fade would leave its outline and shadow behind.
        jackPotObject?.DOKill();
        jackPotObject?.DOScale(0f, 0.35f).SetDelay(0.9f).SetEase(Ease.InBack);
        foreach (var bg in moneyBg)
        {
            FadeOut(bg, 0.7f, 0f);
        }

        hintText?.DOKill();
        hintText?.SetActive(false);
        Plate?.DOFade(0f, 2f);
    }
}
