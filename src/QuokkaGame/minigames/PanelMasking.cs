using VelaEngine.Core;

namespace QuokkaGame.Minigames;

/// <summary>
/// The puzzle menu's background switch: two background images kept hidden until the menu has laid its pictures out,
/// then moved under their masks (the header band and the pictures' well), keeping their place, and shown.
/// </summary>
public sealed class PanelMasking : Component
{
    public readonly Node?[] images = new Node?[2];
    public readonly Node?[] masks = new Node?[2];

    public bool Applied { get; private set; }

    protected override void Awake() => Hide();

    public void Hide()
    {
        foreach (var image in images)
        {
            image?.SetActive(false);
        }
    }

    public void Apply()
    {
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is not { } image || masks[i] is not { } mask || image.Parent == mask)
            {
                continue;
            }

            // Both hang centred from the same parent: the image keeps its place under the mask.
            var position = image.Position - mask.Position;
            image.SetParent(mask);
            image.Position = position;
            image.SetActive(true);
        }

        Applied = true;
    }
}
