using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>One of the safe's three keys: glows while it is the next to use, fades away once used.</summary>
public sealed class Key : Component
{
    public const float FadeSeconds = 1f;

    /// <summary>The key's pictures; the first is the glow that marks the key in turn.</summary>
    public Image[] keysImage = [];

    private Color[] startColors = [];

    public void ResetKey()
    {
        if (startColors.Length != keysImage.Length)
        {
            startColors = new Color[keysImage.Length];
            for (var i = 0; i < keysImage.Length; i++)
            {
                startColors[i] = keysImage[i].Color;
            }
        }

        Node.DOKill();
        Node.Scale = System.Numerics.Vector2.One;
        for (var i = 0; i < keysImage.Length; i++)
        {
            keysImage[i].Node.DOKill();
            keysImage[i].Color = startColors[i];
        }

        if (keysImage.Length > 0)
        {
            keysImage[0].Node.SetActive(false);
        }
    }

    public void Highlight()
    {
        if (keysImage.Length > 0)
        {
            keysImage[0].Node.SetActive(true);
        }

        Node.DOScale(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void Use()
    {
        Node.DOKill();
        Node.Scale = System.Numerics.Vector2.One;
        foreach (var image in keysImage)
        {
            Log.Info("fading key");
            image.DOFade(0f, FadeSeconds);
        }
    }
}
