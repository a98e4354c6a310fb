using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>One flying sprite of a <see cref="MovingSpritesEmitter"/>: its image, its age and the curves that bend its path.</summary>
public sealed class MovingParticleItem : VelaEngine.Core.Component
{
    public Image? MainSprite;
    public float TimeActive;
    public Func<float, float> DistortionCurveX = MovingSpritesEmitter.One;
    public Func<float, float> DistortionCurveY = MovingSpritesEmitter.Zero;
}
