/*
 * Turns a page number into nodes: Build picks one layout method, which adds panels, figures,
 * pictures and captions to the given root through GalleryCells. Positions are plain arithmetic in
 * canvas units from the top left corner, y growing downwards, with content starting at Top.
 * GalleryContent supplies rooms, names, bundles and pictures and keeps what it has read, so
 * building a page again reuses them. Nothing here clears the root, and panels are added before
 * what stands on them because later nodes are drawn over earlier ones.
 */
using System.Globalization;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>Lays out each gallery page on the 1080 × 1920 canvas, below the header.</summary>
public static class GalleryPages
{
    /// <summary>Where page content starts, below the header band.</summary>
    public const float Top = 210f;

    private const float Margin = 24f;
    private const float Width = 1080f;
    private const float Height = 1920f;

    /// <summary>Titles shown in the header, by page number.</summary>
    public static readonly string[] Titles = ["Girls", "Outfits", "Pictures", "Trio"];

    /// <summary>
    /// Same order as Titles and the GalleryPage numbers; a new page needs an entry at its own
    /// number in both arrays.
    /// </summary>
    public static readonly string[] Subtitles =
    [
        "every girl of every room, in her first outfit",
        "one girl of each room in her six outfits",
        "photos, cards, icons, puzzles and event pictures",
        "a room's three girls, as the room shows them",
    ];

    /// <summary>
    /// Adds to whatever the root already holds, so a caller that switches pages has to hand in an
    /// empty root.
    /// </summary>
    public static void Build(GalleryPage page, Node root, GalleryContent content, GalleryStyle style)
    {
        switch (page)
        {
            case GalleryPage.Girls:
                Girls(root, content, style);
                break;
            case GalleryPage.Outfits:
                Outfits(root, content, style);
                break;
            case GalleryPage.Pictures:
                Pictures(root, content, style);
                break;
            // Trio has no case of its own: number 3 and any number without a case end here.
            default:
                Trio(root, content, style);
                break;
        }
    }

    /// <summary>Two rooms to a row, each a panel with its title over its three girls, each girl with her name and id.</summary>
    public static void Girls(Node root, GalleryContent content, GalleryStyle style)
    {
        const int roomsPerRow = 2;
        const float gap = 24f;
        // Rounds up, so an odd last room gets a row to itself: 9 rooms make 5 rows.
        var rows = Math.Max(1, (content.Rooms.Count + roomsPerRow - 1) / roomsPerRow);
        // The divisor is at least 4, so few rooms do not stretch the rows: up to 8 rooms give 1686
        // / 4 = 421.5 units, 9 rooms give 337.2.
        var rowHeight = (Height - Top - Margin) / Math.Max(rows, 4);
        var groupWidth = (Width - 2 * Margin - gap) / roomsPerRow;
        var cellWidth = (groupWidth - 16f) / 3f;
        // Holds back 40 units for the room title above the girls and 76 for the name and id lines
        // below them; the caption offsets further down depend on this split.
        var figureHeight = rowHeight - 40f - 76f;
        for (var r = 0; r < content.Rooms.Count; r++)
        {
            var room = content.Rooms[r];
            var origin = new Vector2(Margin + (r % roomsPerRow) * (groupWidth + gap), Top + (r / roomsPerRow) * rowHeight);
            GalleryCells.Panel(root, "Room_" + room.roomName, origin, new Vector2(groupWidth, rowHeight - 14f), GalleryStyle.Panel);
            GalleryCells.Caption(root, style, RoomTitle(room.roomName), 28f, origin + new Vector2(0f, 6f), new Vector2(groupWidth, 36f), GalleryStyle.Gold, title: true);
            var bundle = content.Bundle(room.roomName);
            // A panel has three cells, so girls beyond the third are not shown.
            for (var g = 0; g < room.girlsIdList.Length && g < 3; g++)
            {
                var id = room.girlsIdList[g].girlId;
                var at = origin + new Vector2(8f + g * cellWidth, 42f);

                // The drawing box is wider than the girl's shoulders: let it overhang the cell a little and stand on the names.
                var boxWidth = MathF.Min(cellWidth * 1.12f, figureHeight / 1.5f);
                // The box keeps a 2:3 shape and takes the tighter limit. In rows of 421.5 the
                // width decides: 162.7 × 1.12 = 182.2 wide and 273.3 high, overhanging the cell by
                // about 10 on either side. In rows of 337.2 the height decides, and the box is
                // only 147.5 wide.
                var box = new Vector2(boxWidth, boxWidth * 1.5f);
                var boxAt = at + new Vector2((cellWidth - box.X) / 2f, figureHeight - box.Y);
                // A null bundle is passed on as it is; Figure then draws a labelled empty cell,
                // and the name and id are still written below it.
                GalleryCells.Figure(root, style, "Girl_" + GalleryContent.Id3(id), boxAt, box, bundle, room.roomName, id, 1, false, Phase(r * 3 + g));
                GalleryCells.Caption(root, style, content.GirlName(id), 28f, at + new Vector2(0f, figureHeight + 2f), new Vector2(cellWidth, 34f), GalleryStyle.Cream, title: true);
                GalleryCells.Caption(root, style, "#" + GalleryContent.Id3(id), 21f, at + new Vector2(0f, figureHeight + 36f), new Vector2(cellWidth, 26f), GalleryStyle.Muted);
            }
        }
    }

    /// <summary>One row per room: its first girl's name on the left, then her outfits 1..6 side by side.</summary>
    public static void Outfits(Node root, GalleryContent content, GalleryStyle style)
    {
        const int skins = 6;
        const float nameWidth = 150f;
        // At least eight rows are assumed, so a short room list leaves space at the bottom instead
        // of enlarging the figures: 1686 / 8 = 210.75 units a row.
        var rows = Math.Max(content.Rooms.Count, 8);
        var rowHeight = (Height - Top - Margin) / rows;
        var cellWidth = (Width - 2 * Margin - nameWidth) / skins;
        var figureHeight = rowHeight - 48f;
        for (var r = 0; r < content.Rooms.Count; r++)
        {
            var room = content.Rooms[r];
            var origin = new Vector2(Margin, Top + r * rowHeight);
            GalleryCells.Panel(root, "Row_" + room.roomName, origin, new Vector2(Width - 2 * Margin, rowHeight - 10f), r % 2 == 0 ? GalleryStyle.Panel : GalleryStyle.Header, 16f);
            // The row's panel is already drawn, so a room without girls stays visible as an empty
            // stripe and its bundle is not requested.
            if (room.girlsIdList.Length == 0)
            {
                continue;
            }

            var id = room.girlsIdList[0].girlId;
            GalleryCells.Caption(root, style, content.GirlName(id), 32f, origin + new Vector2(8f, rowHeight / 2f - 48f), new Vector2(nameWidth - 16f, 40f), GalleryStyle.Cream, title: true);
            GalleryCells.Caption(root, style, "#" + GalleryContent.Id3(id), 22f, origin + new Vector2(8f, rowHeight / 2f - 6f), new Vector2(nameWidth - 16f, 28f), GalleryStyle.Muted);
            GalleryCells.Caption(root, style, RoomTitle(room.roomName), 18f, origin + new Vector2(8f, rowHeight / 2f + 22f), new Vector2(nameWidth - 16f, 24f), GalleryStyle.Muted);
            var bundle = content.Bundle(room.roomName);
            for (var s = 1; s <= skins; s++)
            {
                var at = origin + new Vector2(nameWidth + (s - 1) * cellWidth, 4f);
                // Skin numbers start at 1, hence s - 1 for the column but s for the skin. The
                // phase index r * skins + s differs for each figure on the page: row 0 uses 1 to
                // 6, row 1 uses 7 to 12.
                GalleryCells.Figure(root, style, $"Outfit_{GalleryContent.Id3(id)}_{s}", at, new Vector2(cellWidth, figureHeight), bundle, room.roomName, id, s, false, Phase(r * skins + s));
                GalleryCells.Caption(root, style, "skin " + s.ToString(CultureInfo.InvariantCulture), 19f, at + new Vector2(0f, figureHeight + 4f), new Vector2(cellWidth, 24f), GalleryStyle.Gold);
            }
        }
    }

    /// <summary>The contact sheet: one band per kind of picture, each with its heading and small captions.</summary>
    public static void Pictures(Node root, GalleryContent content, GalleryStyle style)
    {
        // Running top edge of the next band. Nothing stops it at the canvas bottom: with every
        // sample filled the six bands end near 1833 of 1920, so another section would need space
        // taken from these.
        var y = Top;
        foreach (var section in GalleryContactSheet.Sections(content))
        {
            var columns = section.Columns;
            // Gaps of 10 lie only between columns: eight columns give (1032 - 70) / 8 = 120.25 a
            // cell, and an aspect of 0.75 makes it 160.3 high.
            var cellWidth = (Width - 2 * Margin - (columns - 1) * 10f) / columns;
            var cellHeight = cellWidth / section.Aspect;
            var rows = (section.Items.Count + columns - 1) / columns;
            // Heading 38, then per row the picture and 26 for its caption, then 8 of padding. Two
            // photo rows give about 418.7; a section without items has zero rows and shrinks to
            // 46. The item positions below repeat the 38 and 26, so change them together.
            var bandHeight = 38f + rows * (cellHeight + 26f) + 8f;
            GalleryCells.Panel(root, "Band_" + section.Title, new Vector2(Margin - 12f, y), new Vector2(Width - 2 * Margin + 24f, bandHeight), GalleryStyle.Panel, 16f);
            GalleryCells.Caption(root, style, section.Title, 26f, new Vector2(Margin, y + 4f), new Vector2(Width - 2 * Margin, 32f), GalleryStyle.Gold, title: true, align: TextAlign.Left);
            for (var i = 0; i < section.Items.Count; i++)
            {
                var item = section.Items[i];
                var at = new Vector2(Margin + (i % columns) * (cellWidth + 10f), y + 38f + (i / columns) * (cellHeight + 26f));
                GalleryCells.Picture(root, style, "Picture_" + item.Name, at, new Vector2(cellWidth, cellHeight), content.Picture(item.Folder, item.Name), item.Name);
                GalleryCells.Caption(root, style, item.Caption, 17f, at + new Vector2(0f, cellHeight + 2f), new Vector2(cellWidth, 22f), GalleryStyle.Muted);
            }

            y += bandHeight + 10f;
        }
    }

    /// <summary>The first room's background and its three girls, large and flipped as the room flips them: the bench load.</summary>
    public static void Trio(Node root, GalleryContent content, GalleryStyle style)
    {
        // An unreadable room list arrives here as an empty one; the labelled cell avoids indexing
        // Rooms[0].
        if (content.Rooms.Count == 0)
        {
            GalleryCells.Missing(root, style, "Trio", new Vector2(Margin, Top), new Vector2(Width - 2 * Margin, 400f), "room list");
            return;
        }

        var room = content.Rooms[0];
        var bundle = content.Bundle(room.roomName);
        // The background is the bundle's sprite named after the room. Without it the page simply
        // has no backdrop, while the girls are still attempted.
        var background = bundle?.GetSprite(room.roomName);
        if (background != null)
        {
            // The whole canvas, as in the room; the header covers its top rather than the picture being squeezed.
            var image = Ui.Image(root, "RoomBackground", new Vector2(Width, Height), Color.White, background, anchor: Ui.TopLeft, position: Vector2.Zero);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        // The middle girl stands a little behind the other two, so she is drawn first; the name band covers all three waists.
        var size = new Vector2(440f, 660f);
        int[] order = [1, 0, 2];
        foreach (var g in order)
        {
            // The order is fixed, so a room with fewer than three girls has to skip the missing
            // places; with one girl only the left place is filled.
            if (g >= room.girlsIdList.Length)
            {
                continue;
            }

            var girl = room.girlsIdList[g];
            // The outer boxes start at 1920 - 110 - 660 = 1150, the middle one 40 higher at 1110.
            var at = new Vector2(TrioX(g, size.X), Height - 110f - size.Y + (g == 1 ? -40f : 0f));
            // Skins 1, 3 and 5 go to places 0, 1 and 2, so the three girls are shown in different
            // outfit numbers.
            GalleryCells.Figure(root, style, "Trio_" + GalleryContent.Id3(girl.girlId), at, size, bundle, room.roomName, girl.girlId, 1 + g * 2, girl.needFlip, Phase(g));
        }

        // Added after the figures so that it lies over them, and before the captions so that they
        // stay readable on top.
        GalleryCells.Panel(root, "NameBand", new Vector2(0f, Height - 150f), new Vector2(Width, 150f), new Color(0.05f, 0.03f, 0.08f, 0.78f), 0f);
        for (var g = 0; g < room.girlsIdList.Length && g < 3; g++)
        {
            var girl = room.girlsIdList[g];
            var x = TrioX(g, size.X);
            GalleryCells.Caption(root, style, content.GirlName(girl.girlId), 40f, new Vector2(x, Height - 134f), new Vector2(size.X, 50f), GalleryStyle.Cream, title: true);
            GalleryCells.Caption(root, style, "#" + GalleryContent.Id3(girl.girlId) + (girl.needFlip ? " (mirrored)" : string.Empty), 24f, new Vector2(x, Height - 80f), new Vector2(size.X, 32f), GalleryStyle.Muted);
        }
    }

    /// <summary>
    /// Left edge of a box centred on its place, with centres 340 apart around the canvas middle.
    /// For a width of 440 this gives -20, 320 and 660, so neighbours overlap by 100 and the outer
    /// boxes pass the canvas edge by 20.
    /// </summary>
    private static float TrioX(int index, float width) => Width / 2f + (index - 1) * 340f - width / 2f;

    /// <summary>"SunnyLoft" → "Sunny Loft".</summary>
    public static string RoomTitle(string roomName)
    {
        var b = new System.Text.StringBuilder(roomName.Length + 4);
        for (var i = 0; i < roomName.Length; i++)
        {
            // Only a capital right after a lower-case letter gets a space, so a run of capitals
            // stays whole: "VIPRoom" comes back unchanged. The i > 0 test comes first because it
            // guards the look at the previous character.
            if (i > 0 && char.IsUpper(roomName[i]) && char.IsLower(roomName[i - 1]))
            {
                b.Append(' ');
            }

            b.Append(roomName[i]);
        }

        return b.ToString();
    }

    // Spread the idle cycles over its 4 s so neighbours breathe and blink at different moments.
    private static float Phase(int index) => index * 0.731f % 4f;
}
