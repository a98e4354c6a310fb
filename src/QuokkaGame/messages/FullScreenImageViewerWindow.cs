/*
 * Fills the screen with one sprite and drives its opening, quarter turn and closing with tweens.
 * ShowSprite puts the sprite in place and calls OpenWindow, which resets the turn before fading
 * and scaling in. Rotate toggles between upright and turned. CloseWindow reverses the fade and
 * gives the window back to the manager only when the fade ends. Construct must have run and group
 * and image must be set beforehand, otherwise opening does nothing.
 */
using System.Numerics;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Shows one picture over the whole screen; it can be turned a quarter to fill a landscape view.</summary>
public sealed class FullScreenImageViewerWindow : GameWindow
{
    public const float FadeSeconds = 0.4f;
    public const float StartScale = 0.75f;
    public const float RotateSeconds = 0.3f;

    private AudioManager? audio;
    private Tween? fadeIn;

    public FadeGroup? group;
    public Image? image;

    /// <summary>The area the picture fills, in design pixels.</summary>
    public Vector2 canvasSize = new(1080f, 1920f);
    public Vector2 _imagePadding = new(30f, 30f);

    public bool _isImageRotated { get; private set; }

    public event Action? OnWindowClosed;

    public void Construct(WindowsManager windows, AudioManager audioManager)
    {
        windowsManager = windows;
        audio = audioManager;
    }

    public void ShowSprite(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }

        OpenWindow();
    }

    public override void OpenWindow()
    {
        if (windowsManager is null || image is null || group is null)
        {
            return;
        }

        windowsManager.WindowOpen(this, true, true);
        // Runs before the new scale tween starts, because its zero-second branch kills the tweens
        // on the image node.
        ResetRotation(0f);
        fadeIn?.Kill();
        group.Alpha = 0f;
        image.Node.Scale = new Vector2(StartScale);
        // The local keeps the lambdas on a group known not to be null, whatever the field later
        // holds.
        var g = group;
        fadeIn = Node.DOFloat(() => g.Alpha, a => g.Alpha = a, 1f, FadeSeconds).SetEase(Ease.OutSine);
        image.Node.DOScale(1f, FadeSeconds).SetEase(Ease.OutSine);
        group.Interactable = true;
    }

    public void Rotate()
    {
        if (image is null)
        {
            return;
        }

        if (_isImageRotated)
        {
            ResetRotation(RotateSeconds);
            return;
        }

        // Width and height are swapped since the picture is about to lie on its side: with 1080 by
        // 1920 and a padding of 30 the target is 1890 by 1050.
        image.Node.DOSize(new Vector2(canvasSize.Y - _imagePadding.Y, canvasSize.X - _imagePadding.X), RotateSeconds).SetEase(Ease.InOutSine);
        image.Node.DORotate(90f, RotateSeconds).SetEase(Ease.InOutSine);
        _isImageRotated = true;
    }

    private void ResetRotation(float seconds)
    {
        if (image is null)
        {
            return;
        }

        var size = canvasSize - _imagePadding;
        if (seconds <= 0f)
        {
            // A turn still running would keep writing its size and rotation over the values set
            // here.
            image.Node.DOKill();
            image.Node.Size = size;
            image.Node.Rotation = 0f;
        }
        else
        {
            image.Node.DOSize(size, seconds).SetEase(Ease.InOutSine);
            image.Node.DORotate(0f, seconds).SetEase(Ease.InOutSine);
        }

        _isImageRotated = false;
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false) || group is null || image is null)
        {
            return;
        }

        // Raised as the closing starts, while the picture is still fading.
        OnWindowClosed?.Invoke();
        audio?.PlaySound(SoundId.ClickCloseWindow);
        fadeIn?.Kill();
        group.Interactable = false;
        var g = group;
        image.Node.DOScale(StartScale, FadeSeconds).SetEase(Ease.InSine);
        fadeIn = Node.DOFloat(() => g.Alpha, a => g.Alpha = a, 0f, FadeSeconds).SetEase(Ease.InSine)
            .OnComplete(() => windowsManager?.WindowClose(this, true, false));
    }
}
