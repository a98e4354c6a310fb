using System.Collections;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The main screen's top and side bar buttons, shown, hidden and faded as one group.</summary>
public sealed class MainUIButtons : Component
{
    public const float ShowDelay = 0.2f;
    public const float ShowSeconds = 0.5f;

    private readonly HashSet<Node> available = [];
    private Routine? fade;

    public Node? ButtonMenu;
    public Node? ButtonProfile;
    public Node? ButtonDiscount;
    public Node? ButtonCollection;
    public Node? ButtonMessages;
    public Node? ButtonSlots;
    public Node? ButtonGift;
    public Node? ButtonWheel;
    public Node? Money;
    public Node? ButtonCardsMiniGame;
    public Node? CrossPromoButton_;
    public Node? PuzzleButton_;
    public Node? QuestsButton;
    public Node? TripleSetButton;

    /// <summary>The fade group holding every button.</summary>
    public FadeGroup? ui;

    /// <summary>Marks a button whose feature exists; only those are shown by <see cref="SetVisible"/>.</summary>
    public void SetAvailable(Node? button, bool isAvailable)
    {
        if (button is null)
        {
            return;
        }

        if (isAvailable)
        {
            available.Add(button);
        }
        else
        {
            available.Remove(button);
            button.SetActive(false);
        }
    }

    public bool IsAvailable(Node? button) => button is not null && available.Contains(button);

    /// <summary>Shows or hides every button (the cross-promo button always stays hidden).</summary>
    public void SetVisible(bool visible)
    {
        Set(ButtonMenu, visible);
        Set(ButtonProfile, visible);
        Set(ButtonDiscount, visible);
        Set(ButtonCollection, visible);
        Set(ButtonMessages, visible);
        Set(ButtonSlots, visible);
        Set(ButtonGift, visible);
        Set(ButtonWheel, visible);
        Set(Money, visible);
        Set(ButtonCardsMiniGame, visible);
        CrossPromoButton_?.SetActive(false);
        Set(PuzzleButton_, visible);
        Set(QuestsButton, visible);
        Set(TripleSetButton, visible);
    }

    public void SetUiVisible(bool visible)
    {
        if (ui is not null)
        {
            ui.Alpha = visible ? 1f : 0f;
        }
    }

    /// <summary>Activates a button and grows it from nothing with an elastic overshoot.</summary>
    public void ShowButton(Node? button)
    {
        if (button is null || !IsAvailable(button))
        {
            return;
        }

        button.SetActive(true);
        button.DOKill();
        button.Scale = Vector2.Zero;
        button.DOScale(1f, ShowSeconds).SetDelay(ShowDelay).SetEase(Ease.OutElastic);
    }

    /// <summary>After <paramref name="startDelay"/> fades the group from 1 (to 0) or from 0 (otherwise) along a smoothstep.</summary>
    public void FadeUI(float endAlpha, float duration, float startDelay)
    {
        StopRoutine(fade);
        fade = StartRoutine(Fade(endAlpha, duration, startDelay));
    }

    private void Set(Node? button, bool visible) => button?.SetActive(visible && available.Contains(button));

    private IEnumerator Fade(float endAlpha, float duration, float startDelay)
    {
        if (startDelay > 0f)
        {
            yield return new WaitForSeconds(startDelay);
        }

        if (ui is null)
        {
            yield break;
        }

        var from = endAlpha == 0f ? 1f : 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            ui.Alpha = from + ((endAlpha - from) * t * t * (3f - (2f * t)));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        ui.Alpha = endAlpha;
        fade = null;
    }
}
