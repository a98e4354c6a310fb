/*
 * Builds the list behind the pictures page as plain data, without reading a picture or creating a
 * node. Sections takes the rooms and girls' names from GalleryContent and groups folder, name and
 * caption into bands, while the small name helpers spell the file names without extension.
 * GalleryPages.Pictures then loads the items through GalleryContent.Picture and lays them out, so
 * a name that matches no file shows up there as a labelled empty cell.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>What the pictures page shows: a sample of every kind of picture the game asks the host for, named as it asks.</summary>
public static class GalleryContactSheet
{
    public const int PhotosPerGirl = 4;
    public const int CardRatings = 4;

    /// <summary>One band of the sheet: a heading and its pictures, laid out in <see cref="Columns"/> cells of one aspect (width / height).</summary>
    public sealed record Section(string Title, int Columns, float Aspect, IReadOnlyList<Item> Items);

    /// <summary>One picture by folder and name, with its caption.</summary>
    public sealed record Item(ResourceLoader.Folders Folder, string Name, string Caption);

    /// <summary>
    /// The result must match the file name on disk without its extension: girl 7, photo 2 gives
    /// "007_2_full".
    /// </summary>
    public static string PhotoFull(int girl, int n) => $"{GalleryContent.Id3(girl)}_{n}_full";

    /// <summary>
    /// The spelling "blured" is part of the name being looked up; changing it here alone would make
    /// the lookup miss.
    /// </summary>
    public static string PhotoBlurred(int girl, int n) => $"{GalleryContent.Id3(girl)}_{n}_blured";

    /// <summary>
    /// Girl 7 with 3 stars gives "007-03_cards": three digits for the girl, two for the rating.
    /// </summary>
    public static string Card(int girl, int stars) => $"{GalleryContent.Id3(girl)}-{stars:00}_cards";

    public static string SmallIcon(int girl) => "GirlSmallIcon_" + GalleryContent.Id3(girl);

    public static string CatalogueGirl(int girl) => "CollectionWindowCatalogueGirls_v" + GalleryContent.Id3(girl);

    public static string Puzzle(int n) => "puzzle_" + GalleryContent.Id3(n);

    public static List<Section> Sections(GalleryContent content)
    {
        // The first girl of each room keeps the sample spread over the whole cast.
        var girls = new List<int>();
        foreach (var room in content.Rooms)
        {
            // A room without girls is skipped, since index 0 would throw; positions in the list
            // therefore need not match room positions.
            if (room.girlsIdList.Length > 0)
            {
                girls.Add(room.girlsIdList[0].girlId);
            }
        }

        var defaults = new Constants();
        var sections = new List<Section>();
        var photos = new List<Item>();
        // Two girls at most, four sharp and then four blurred photos apiece, so in eight columns
        // one girl fills exactly one row.
        for (var k = 0; k < 2 && k < girls.Count; k++)
        {
            var id = girls[k];
            for (var n = 1; n <= PhotosPerGirl; n++)
            {
                photos.Add(new Item(ResourceLoader.Folders.ruruvizuzePhotos, PhotoFull(id, n), $"{content.GirlName(id)} {n}"));
            }

            for (var n = 1; n <= PhotosPerGirl; n++)
            {
                photos.Add(new Item(ResourceLoader.Folders.ruruvizuzePhotosBlured, PhotoBlurred(id, n), $"{n} blurred"));
            }
        }

        sections.Add(new Section("Photos, sharp and blurred", 8, 0.75f, photos));

        var cards = new List<Item>();
        // Starts at the third girl, so the cards show other girls than the photos do. With two
        // girls or fewer the list stays empty, and its section is still added as a bare heading.
        for (var k = 2; k < 4 && k < girls.Count; k++)
        {
            for (var stars = 1; stars <= CardRatings; stars++)
            {
                cards.Add(new Item(ResourceLoader.Folders.cards, Card(girls[k], stars), $"{content.GirlName(girls[k])} {stars:00}"));
            }
        }

        sections.Add(new Section("Cards", 8, 512f / 720f, cards));

        var faces = new List<Item>();
        for (var k = 0; k < 4 && k < girls.Count; k++)
        {
            faces.Add(new Item(ResourceLoader.Folders.girlSmallIcon, SmallIcon(girls[k]), "icon " + GalleryContent.Id3(girls[k])));
        }

        // Avatars carry on where the icons stopped: with six girls the band holds four icons and
        // two avatars.
        for (var k = 4; k < 8 && k < girls.Count; k++)
        {
            faces.Add(new Item(ResourceLoader.Folders.collectionAvatars, CatalogueGirl(girls[k]), "avatar " + GalleryContent.Id3(girls[k])));
        }

        sections.Add(new Section("Icons and collection avatars", 8, 400f / 520f, faces));

        var puzzles = new List<Item>();
        for (var n = 1; n <= 8; n++)
        {
            puzzles.Add(new Item(ResourceLoader.Folders.puzzles, Puzzle(n), "puzzle " + n.ToString(CultureInfo.InvariantCulture)));
        }

        sections.Add(new Section("Puzzles", 8, 1f, puzzles));

        var triples = new List<Item>();
        for (var k = 0; k < 4 && k < defaults.TripleSetsOrder.Length; k++)
        {
            var id = defaults.TripleSetsOrder[k];
            triples.Add(new Item(ResourceLoader.Folders.tripleSets, string.Format(CultureInfo.InvariantCulture, defaults.TripleSetImageTemplate, GalleryContent.Id3(id)), "triple set " + id.ToString(CultureInfo.InvariantCulture)));
        }

        sections.Add(new Section("Triple sets", 4, 960f / 720f, triples));

        var exclusives = new List<Item>();
        // The full and the small picture of one id are added together, so pairs stand side by side
        // and four ids fill the eight columns.
        for (var k = 0; k < 4 && k < defaults.ExclusiveOrder.Length; k++)
        {
            var id = GalleryContent.Id3(defaults.ExclusiveOrder[k]);
            exclusives.Add(new Item(ResourceLoader.Folders.exclusives, string.Format(CultureInfo.InvariantCulture, defaults.ExclusiveImageTemplate, id), "exclusive " + id));
            exclusives.Add(new Item(ResourceLoader.Folders.exclusives_blured, string.Format(CultureInfo.InvariantCulture, defaults.ExclusiveImageSmallTemplate, id), "small " + id));
        }

        sections.Add(new Section("Exclusives, full and small", 8, 0.75f, exclusives));
        return sections;
    }
}
