using VelaEngine.Core;

namespace QuokkaGame.Content;

/// <summary>Turns the loading circle while the content scene works.</summary>
public sealed class ContentSpinner : Component
{
    public float degreesPerSecond = 270f;

    protected override void Update() => Node.Rotation -= degreesPerSecond * Time.DeltaTime;
}
