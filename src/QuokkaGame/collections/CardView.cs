using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>One collection card on screen: the face (by rating), the girl's name, star marks, the new badge, the lock and the back.</summary>
public sealed class CardView
{
    public static readonly Vector2 Size = new(250f, 350f);

    /// <summary>
    /// Indexed by rating - 1, so a three-star card takes the third entry; Show clamps the index to
    /// the ends of the table.
    /// </summary>
    private static readonly Color[] RatingColors =
    [
        Color.FromHex("#F7B5CD"), Color.FromHex("#C9A6F0"), Color.FromHex("#8FC6F5"), Color.FromHex("#FFD36E"),
    ];

    private readonly Node standIn;
    /// <summary>
    /// The stars' drawn colours, read once at construction, because PictureShown overwrites them
    /// with a clear colour and ShowStandIn needs them back.
    /// </summary>
    private readonly Color[] starColors;
    private readonly Action<Sprite> onPicture;

    private CardView(Node root, Image face, Node standIn, Image picture, Text name, Image[] stars, Node newBadge, Node lockMark, Node back)
    {
        Root = root;
        Face = face;
        this.standIn = standIn;
        Picture = picture;
        Name = name;
        Stars = stars;
        NewBadge = newBadge;
        LockMark = lockMark;
        Back = back;
        onPicture = _ => PictureShown();
        starColors = new Color[stars.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            starColors[i] = stars[i].Color;
        }
    }

    public Node Root { get; }

    public Image Face { get; }

    /// <summary>The card's face from the content pack, over the drawn stand-in once it has arrived.</summary>
    public Image Picture { get; }

    /// <summary>The face picture asked for last; empty while the drawn stand-in shows.</summary>
    public string PictureName { get; private set; } = string.Empty;

    public Text Name { get; }

    public Image[] Stars { get; }

    public Node NewBadge { get; }

    public Node LockMark { get; }

    /// <summary>The card's back, shown over the face while it is face down.</summary>
    public Node Back { get; }

    public static CardView Build(Node parent, UiArt art, Localizer texts, string name, Vector2 position, float scale = 1f)
    {
        var root = Ui.Node(parent, name, Size, position: position);
        root.Scale = new Vector2(scale);
        var shadow = Ui.Image(root, "Shadow", Size, UiKit.Shadow, cornerRadius: 30f, position: new Vector2(0f, 10f));
        shadow.RaycastTarget = false;
        var face = Ui.Image(root, "Face", Size, RatingColors[0], cornerRadius: 30f);
        face.OutlineWidth = 8f;
        face.OutlineColor = Color.White;
        face.RaycastTarget = false;
        var standIn = Ui.Node(face.Node, "StandIn", Size);
        var glow = Ui.Image(standIn, "Glow", new Vector2(200f), Color.White.WithAlpha(0.45f), cornerRadius: 100f, position: new Vector2(0f, -40f));
        glow.RaycastTarget = false;
        UiKit.Icon(standIn, art, "Heart", "heart", new Vector2(150f), GamePalette.Rose, position: new Vector2(0f, -40f));
        var picture = Ui.Image(face.Node, "Picture", Size, Color.Clear);
        picture.RaycastTarget = false;
        var ribbon = Ui.Image(face.Node, "Ribbon", new Vector2(230f, 62f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 31f, anchor: Ui.Bottom, position: new Vector2(0f, -70f));
        ribbon.RaycastTarget = false;
        var label = UiKit.Title(ribbon.Node, art, "Name", string.Empty, 36f, new Vector2(210f, 50f), Color.White);
        var stars = new Image[CardsCollectionRules.CardsPerGirl];
        for (var i = 0; i < stars.Length; i++)
        {
            // Steps of 56 from -84 put the four stars at x = -84, -28, 28 and 84, evenly about the
            // middle.
            stars[i] = UiKit.Icon(face.Node, art, "Star" + i, "star", new Vector2(50f), GamePalette.Gold, Ui.Bottom, new Vector2(-84f + (i * 56f), -22f));
        }

        var badge = Ui.Image(root, "NewBadge", new Vector2(120f, 56f), GamePalette.Mint, cornerRadius: 28f, anchor: Ui.TopRight, position: new Vector2(10f, -10f));
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        var badgeText = UiKit.Title(badge.Node, art, "Text", string.Empty, 34f, new Vector2(110f, 48f), GamePalette.Ink);
        badgeText.BestFit = true;
        badgeText.MinFontSize = 14f;
        badgeText.Node.AddComponent<LocalizedText>().Bind(texts, "collection.new");

        var lockMark = Ui.Image(root, "Lock", Size, GamePalette.Ink.WithAlpha(0.55f), cornerRadius: 30f);
        lockMark.RaycastTarget = false;
        UiKit.Icon(lockMark.Node, art, "Icon", "lock", new Vector2(120f), Color.White);

        // The corners are rounded by 30, like the face, only when the art has no card_back; with
        // that picture the radius is 0.
        var back = Ui.Image(root, "Back", Size, GamePalette.Plum, art.Get("card_back"), art.Has("card_back") ? 0f : 30f);
        back.RaycastTarget = false;
        return new CardView(root, face, standIn, picture, label, stars, badge.Node, lockMark.Node, back.Node);
    }

    /// <summary>
    /// Shows girl <paramref name="girlName"/>'s card of <paramref name="rating"/> stars: its face picture
    /// <paramref name="pictureName"/> from <paramref name="pictures"/> when it can come, the drawn stand-in until then.
    /// </summary>
    public void Show(string girlName, int rating, bool isNew, bool locked, PictureShelf? pictures = null, string pictureName = "")
    {
        // A rating of 0 takes the first colour and one above 4 takes the last, so the index stays
        // inside the table.
        Face.Color = RatingColors[Math.Clamp(rating - 1, 0, RatingColors.Length - 1)];
        Name.Value = girlName;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Node.SetActive(i < rating);
        }

        if (pictureName != PictureName)
        {
            PictureName = pictureName;
            ShowStandIn();
            if (pictures is null || !pictures.Show(ResourceLoader.Folders.cards, pictureName, Picture, onPicture))
            {
                pictures?.Release(Picture);
            }
        }

        NewBadge.SetActive(isNew);
        LockMark.SetActive(locked);
        // Show turns the card face up, so a caller that wants it face down must call ShowBack
        // afterwards.
        Back.SetActive(false);
    }

    private void ShowStandIn()
    {
        Picture.Color = Color.Clear;
        standIn.SetActive(true);
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = starColors[i];
        }
    }

    /// <summary>The face carries its own frame and stars: the stand-in goes, the drawn stars stay only as the flights' anchors.</summary>
    private void PictureShown()
    {
        standIn.SetActive(false);
        for (var i = 0; i < Stars.Length; i++)
        {
            // Only the colour changes: the nodes keep the active flags Show gave them by rating,
            // and ShowStandIn can restore the colours from starColors.
            Stars[i].Color = Color.Clear;
        }
    }

    /// <summary>
    /// Hides the new badge along with the face; the badge comes back only through the next Show
    /// with isNew set.
    /// </summary>
    public void ShowBack()
    {
        Back.SetActive(true);
        NewBadge.SetActive(false);
    }
}
