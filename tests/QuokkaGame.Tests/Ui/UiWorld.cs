using System.Numerics;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Audio;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>
/// A headless engine with one scene holding an audio manager (short silent clips for every sound id), a windows canvas
/// with a dimming-layer template and a window manager over them; windows are made on demand.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiWorld(int width = 540, int height = 960)
    {
        Platform = new HeadlessPlatform(width, height);
        Engine = new Engine(Platform, TimeProvider.System);
        Engine.Scenes.Register(0, "ui-world", _ => null);
        Scene = Engine.Scenes.LoadScene(0);

        Audio = Scene.Create("AudioManager").AddComponent<AudioManager>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Audio.SoundsList.Add(new SoundItem { SoundId = id, AudioClip_ = new AudioClip(id.ToString(), 0.1f) });
        }

        Canvas = Ui.Canvas(Scene, "Windows", 20);
        var faderNode = Ui.Node(Canvas.Node, "Fader", Canvas.DesignSize);
        var image = faderNode.AddComponent<Image>();
        image.Color = new Color(0.1f, 0f, 0.1f, 0f);
        FaderTemplate = faderNode.AddComponent<Fader>();
        FaderTemplate.faderImage = image;
        faderNode.SetActive(false);
        Windows = new WindowsManager(Audio, FaderTemplate);
    }

    public HeadlessPlatform Platform { get; }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public AudioManager Audio { get; }

    public Canvas Canvas { get; }

    public Fader FaderTemplate { get; }

    public WindowsManager Windows { get; }

    /// <summary>Effect one-shots still sounding (each click lasts 0.1 s).</summary>
    public int SoundsPlaying => Audio.SfxAudioSource!.OneShotCount;

    public TestWindow AddWindow(string name)
    {
        var node = Ui.Node(Canvas.Node, name, new Vector2(600, 400));
        node.AddComponent<Image>();
        var window = node.AddComponent<TestWindow>();
        window.Manager = Windows;
        node.SetActive(false);
        return window;
    }

    public T AddWindow<T>(string name)
        where T : Component, new()
    {
        var node = Ui.Node(Canvas.Node, name, new Vector2(600, 400));
        var window = node.AddComponent<T>();
        node.SetActive(false);
        return window;
    }

    public void Step(float seconds = Frame) => Engine.Step(seconds);

    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>A press at one design point (origin at the canvas centre), quick drag and release at another, as a finger would.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Engine.Swipe(Screen(from), Screen(to), frames: 2);
        while (!Engine.Input().IsEmpty)
        {
            Step();
        }
    }

    public Vector2 Screen(Vector2 canvasPoint)
    {
        var (scale, offset) = VelaEngine.Rendering.Canvas.Fit(Platform.Window.Width, Platform.Window.Height);
        return ((canvasPoint + VelaEngine.Rendering.Canvas.DesignSize / 2f) * scale) + offset;
    }

    public void Dispose() => Platform.Dispose();
}
