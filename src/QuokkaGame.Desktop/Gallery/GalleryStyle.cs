/*
 * Keeps the gallery's colours and fonts in one place. The colours are static and need no instance,
 * while the two fonts arrive through the constructor because GalleryScene.Create picks them at run
 * time, using the device's default font where none is given.
 */
using VelaEngine.Backend;
using VelaEngine.Core;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>The gallery's palette and fonts: a dark plum backdrop, soft panels, cream captions and gold titles.</summary>
public sealed class GalleryStyle(IFont title, IFont body)
{
    /// <summary>
    /// Used twice by GalleryScene.Create: as the renderer's clear colour and on the canvas-sized
    /// backdrop image.
    /// </summary>
    public static readonly Color Backdrop = new(0.075f, 0.06f, 0.11f);
    public static readonly Color Header = new(0.13f, 0.09f, 0.17f);
    public static readonly Color Panel = new(0.15f, 0.12f, 0.2f);
    public static readonly Color Cell = new(0.2f, 0.16f, 0.26f);
    public static readonly Color Missing = new(0.3f, 0.1f, 0.14f);
    public static readonly Color Gold = new(0.96f, 0.8f, 0.55f);
    public static readonly Color Cream = new(1f, 0.94f, 0.88f);
    public static readonly Color Muted = new(0.78f, 0.7f, 0.82f);
    public static readonly Color Accent = new(0.86f, 0.36f, 0.55f);

    public IFont Title { get; } = title;

    public IFont Body { get; } = body;
}
