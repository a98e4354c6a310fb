/*
 * Builds the file names, folder names and paths of the pictures and bundles from numeric ids.
 * ArtPipeline takes each path and bundle sprite name from here, and its counts and id lists decide
 * how many pictures it draws. The methods are pure functions of their arguments, and most build on
 * Id3.
 */
namespace ContentBuilder.Art;

/// <summary>The picture names and host folders the game asks for; the builder and its tests share them.</summary>
public static class ArtNames
{
    public const string Cards = "cards";
    public const string CollectionAvatars = "collectionAvatars";
    public const string Exclusives = "exclusives";
    public const string ExclusivesBlured = "exclusives_blured";
    /// <summary>
    /// Folder names become part of the paths on disk, so their spelling must stay as it is.
    /// </summary>
    public const string Photos = "ruruvizuzePhotos";
    public const string PhotosBlured = "ruruvizuzePhotosBlured";
    public const string GirlSmallIcon = "girlSmallIcon";
    public const string Puzzles = "puzzles";
    public const string TripleSets = "tripleSets";

    /// <summary>
    /// Photos are numbered from 1, and a girl's list of photo scenes must have exactly this many
    /// entries or the build stops.
    /// </summary>
    public const int PhotoCount = 4;
    public const int CardRatings = 4;
    public const int PuzzleCount = 24;
    public const int Outfits = 6;

    /// <summary>Every triple-set id the game can offer: the balance record's order, which contains the table's.</summary>
    public static readonly int[] TripleSetsOrder = [10, 12, 5, 0, 1, 7, 9, 4, 6, 8, 3, 2, 11];

    /// <summary>
    /// Holds each id from 1 to 23 once.
    /// </summary>
    public static readonly int[] ExclusiveOrder = [13, 22, 12, 1, 9, 7, 15, 6, 19, 8, 17, 2, 3, 4, 5, 10, 11, 14, 16, 18, 20, 21, 23];

    /// <summary>Only the blurred photos travel as JPEG; every other picture folder is PNG.</summary>
    public static string Extension(string folder) => folder == PhotosBlured ? ".jpg" : ".png";

    /// <summary>
    /// Takes the bare name and adds the folder's extension, so the bytes written must be in the
    /// matching format.
    /// </summary>
    public static string ResourcePath(string outDir, string folder, string name) =>
        Path.Combine(outDir, "Resources", folder, name + Extension(folder));

    /// <summary>
    /// Pads to at least three digits: 7 gives 007, while 1234 stays whole.
    /// </summary>
    public static string Id3(int id) => id.ToString("000");

    public static string PhotoFull(int girl, int n) => $"{Id3(girl)}_{n}_full";

    public static string PhotoBlured(int girl, int n) => $"{Id3(girl)}_{n}_blured";

    /// <summary>
    /// Girl 7 with 3 stars gives 007-03_cards, with a hyphen and two digits, unlike the photo
    /// names.
    /// </summary>
    public static string Card(int girl, int stars) => $"{Id3(girl)}-{stars:00}_cards";

    public static string CatalogueGirl(int girl) => "CollectionWindowCatalogueGirls_v" + Id3(girl);

    public static string SmallIcon(int girl) => "GirlSmallIcon_" + Id3(girl);

    public static string Puzzle(int n) => "puzzle_" + Id3(n);

    public static string TripleSet(int id) => "TripleSet_" + Id3(id);

    public static string Exclusive(int id) => "Exclusive_" + Id3(id);

    /// <summary>
    /// Stored in the ExclusivesBlured folder, which is PNG despite its name.
    /// </summary>
    public static string ExclusiveSmall(int id) => "Exclusive_" + Id3(id) + "_small";

    public static string DatingBackground(int girl) => "DatingProgressWindowGirlBackground_" + Id3(girl);

    public static string Skeleton(int girl) => Id3(girl) + "_SkeletonData";

    /// <summary>
    /// The room's name is the whole file name; no extension is added.
    /// </summary>
    public static string BundlePath(string outDir, string platform, string room) => Path.Combine(outDir, "bundles", platform, room);
}
