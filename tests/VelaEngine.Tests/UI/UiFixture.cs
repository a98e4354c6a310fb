using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

/// <summary>A headless engine with one loaded scene and an overlay canvas; the window is 1080 × 1920 unless told otherwise.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Platform = new HeadlessPlatform(width, height);
        Engine = new Engine(Platform, TimeProvider.System);
        Engine.Scenes.Register(0, "ui-test", _ => null);
        Scene = Engine.Scenes.LoadScene(0);
        Canvas = AddCanvas("Canvas", 0);
        _ = Engine.Events;
    }

    public HeadlessPlatform Platform { get; }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var node = Scene.Create(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button with an image, its position in design pixels from the parent's centre.</summary>
    public Button AddButton(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var node = new Node(name) { Size = size, Position = position };
        node.SetParent(parent ?? Canvas.Node);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    public void Frame() => Engine.Step(1f / 60f);

    /// <summary>Moves the pointer (window pixels) and runs a frame.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        Platform.Input.SetPointer(at, down);
        Frame();
    }

    /// <summary>A press and release at one point (window pixels), through the scripted input queue.</summary>
    public void Tap(Vector2 at)
    {
        Engine.TapAt(at);
        while (!Engine.Input().IsEmpty)
        {
            Frame();
        }
    }

    /// <summary>Design-canvas point (origin at the centre, y down) to window pixels for a full-size window.</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        var (scale, offset) = Canvas.Fit(Platform.Window.Width, Platform.Window.Height);
        return (canvasPoint + Canvas.DesignSize / 2f) * scale + offset;
    }
}
