namespace QuokkaGame.Desktop.Gallery;

/// <summary>The gallery's pages, in the order the arrows walk them (the number is what --gallery-page takes).</summary>
public enum GalleryPage
{
    Girls = 0,
    Outfits = 1,
    Pictures = 2,
    Trio = 3,
}
