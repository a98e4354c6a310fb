using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>Gives the audio device its once-a-frame update (restarting looped voices) after the frame is drawn.</summary>
public sealed class AudioPump : IEngineSystem
{
    public FramePhase Phase => FramePhase.AfterRender;

    public void Tick(Engine engine) => engine.Platform.Audio.Update();

    public void NodeDestroyed(Node node)
    {
    }
}
