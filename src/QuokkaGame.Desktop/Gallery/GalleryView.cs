/*
 * Shows one gallery page at a time under a fixed header. Init must run first: it stores the
 * content and style, builds the header and the pages' parent node, then calls ShowPage. The arrow
 * buttons and the keys read in Update both go through Next and Previous to ShowPage, which hides
 * the other pages, builds the wanted one if needed and rewrites the header texts. Null content is
 * allowed and leads to a placeholder page.
 */
using System.Globalization;
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>Holds the gallery's pages (each built the first time it is shown) and switches them by the arrows or the Left/Right keys.</summary>
public sealed class GalleryView : Component
{
    public const int PageCount = 4;

    /// <summary>
    /// Indexed by the numeric value of GalleryPage; a null slot means that page has not been built.
    /// </summary>
    private readonly Node?[] pages = new Node?[PageCount];
    private GalleryContent? content;
    private GalleryStyle? style;
    private Node? pageRoot;
    private Text? title;
    private Text? subtitle;
    private Text? counter;

    public GalleryPage CurrentPage { get; private set; }

    public GalleryContent? Content => content;

    /// <summary>Builds the header and shows <paramref name="first"/> (out-of-range numbers wrap).</summary>
    public void Init(GalleryContent? galleryContent, GalleryStyle galleryStyle, int first)
    {
        content = galleryContent;
        // Must be set before the Arrow calls below, since Arrow leaves the label's font and colour
        // alone while style is null.
        style = galleryStyle;
        var root = Node;
        GalleryCells.Panel(root, "Header", Vector2.Zero, new Vector2(1080f, 190f), GalleryStyle.Header, 0f);
        GalleryCells.Panel(root, "HeaderLine", new Vector2(140f, 186f), new Vector2(800f, 4f), GalleryStyle.Gold, 2f);
        title = GalleryCells.Caption(root, style, string.Empty, 64f, new Vector2(160f, 22f), new Vector2(760f, 80f), GalleryStyle.Gold, title: true);
        subtitle = GalleryCells.Caption(root, style, string.Empty, 28f, new Vector2(160f, 104f), new Vector2(760f, 36f), GalleryStyle.Muted);
        counter = GalleryCells.Caption(root, style, string.Empty, 24f, new Vector2(160f, 142f), new Vector2(760f, 32f), GalleryStyle.Cream);
        Arrow(root, "Previous", "<", new Vector2(24f, 40f), Previous);
        // Mirrors the left arrow's 24 margin: 1080 - 24 - 110 puts the left edge at 946.
        Arrow(root, "Next", ">", new Vector2(1080f - 24f - 110f, 40f), Next);
        pageRoot = Ui.Node(root, "Pages", new Vector2(1080f, 1920f), Ui.TopLeft, Vector2.Zero);
        // Created last but moved to the front of root's children, ahead of the header, because
        // each page spans the full 1080 by 1920 and overlaps it.
        pageRoot.SiblingIndex = 0;
        ShowPage(first);
    }

    /// <summary>The node of a page, or null when it has not been shown yet.</summary>
    public Node? PageNode(GalleryPage page) => pages[(int)page];

    public void Next() => ShowPage((int)CurrentPage + 1);

    public void Previous() => ShowPage((int)CurrentPage - 1);

    public void ShowPage(int number)
    {
        // The second modulo handles negatives, as C# keeps the sign: -1 gives -1, then 3, the last
        // page; 4 gives 0.
        var index = ((number % PageCount) + PageCount) % PageCount;
        CurrentPage = (GalleryPage)index;
        for (var i = 0; i < PageCount; i++)
        {
            pages[i]?.SetActive(i == index);
        }

        // Later visits only reactivate the stored node, so a page, placeholder included, is not
        // rebuilt when content changes.
        if (pages[index] == null && pageRoot != null && style != null)
        {
            var page = Ui.Node(pageRoot, "Page_" + CurrentPage, new Vector2(1080f, 1920f), Ui.TopLeft, Vector2.Zero);
            pages[index] = page;
            if (content == null)
            {
                GalleryCells.Missing(page, style, "NoContent", new Vector2(24f, GalleryPages.Top), new Vector2(1032f, 400f), "content folder (build it with the content builder)");
            }
            else if (content.Rooms.Count == 0 && CurrentPage != GalleryPage.Pictures)
            {
                // Pictures is exempt from this check and is built even with no rooms.
                GalleryCells.Missing(page, style, "NoRooms", new Vector2(24f, GalleryPages.Top), new Vector2(1032f, 400f), "room list");
            }
            else
            {
                GalleryPages.Build(CurrentPage, page, content, style);
            }
        }

        if (title != null && subtitle != null && counter != null)
        {
            title.Value = GalleryPages.Titles[index];
            subtitle.Value = GalleryPages.Subtitles[index];
            counter.Value = string.Format(CultureInfo.InvariantCulture, "page {0} / {1}  ·  Left / Right to browse", index + 1, PageCount);
        }
    }

    protected override void Update()
    {
        var input = Node.Scene?.Engine.Platform.Input;
        if (input == null)
        {
            return;
        }

        // If both keys are pressed in one frame, Right wins and the page moves once.
        if (input.KeyPressed(Key.Right))
        {
            Next();
        }
        else if (input.KeyPressed(Key.Left))
        {
            Previous();
        }
    }

    /// <summary>
    /// The view owns the content given to Init, so it must not be used once this component is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => content?.Dispose();

    private void Arrow(Node root, string name, string label, Vector2 topLeft, Action onClick)
    {
        var button = Ui.Button(root, name, new Vector2(110f, 110f), GalleryStyle.Accent, label, 64f, onClick, 55f, Ui.TopLeft, topLeft);
        var text = button.Node.FindDeep("Label")?.GetComponent<Text>();
        if (text != null && style != null)
        {
            text.Font = style.Title;
            text.Color = GalleryStyle.Cream;
        }
    }
}
