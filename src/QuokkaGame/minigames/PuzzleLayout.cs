/*
 * Creates the nodes of the puzzle menu and the puzzle game and connects them to their components.
 * Build makes both windows hidden and then links each to the other. BuildGame fills nine-entry
 * arrays whose index i means the same place throughout, and PictureCut gives the board and the
 * loose pieces matching cuts of one picture. Creation order matters as well, because later
 * siblings lie over earlier ones. Pictures are left blank here and set by PuzzleGame.LoadLevel.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>Builds the puzzle menu and the puzzle board with its waiting pieces.</summary>
public static class PuzzleLayout
{
    /// <summary>
    /// Raises the board 250 above the middle of the window, which leaves room below for two rows of
    /// waiting pieces.
    /// </summary>
    private static readonly Vector2 BoardCenter = new(0f, -250f);

    public static void Build(Node root, UiArt art, Localizer texts)
    {
        var game = BuildGame(root, art, texts);
        var menu = BuildMenu(root, art, texts);
        // The two refer to each other, so the links can be made only after both exist.
        menu.game = game;
        game.puzzleSelectMenu = menu;
    }

    /// <summary>
    /// Returns the text it was given so that a caller can go on setting it up in the same
    /// expression. Callers create the text empty and leave the words to the binding.
    /// </summary>
    private static Text Localized(Text text, Localizer texts, string id)
    {
        text.Node.AddComponent<LocalizedText>().Bind(texts, id);
        return text;
    }

    private static MiniGameMenu BuildMenu(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "PuzzleMenu", new Vector2(960f, 1500f));
        node.SetActive(false);
        var menu = node.AddComponent<MiniGameMenu>();
        menu.Art = art;
        UiKit.Panel(node, art, "PanelPlain", new Vector2(960f, 1500f));

        // The board shows through two masks, the title band and the pictures' well, once the pictures are laid out.
        var masking = node.AddComponent<PanelMasking>();
        (Vector2 Size, float Y)[] regions = [(new Vector2(960f, 200f), -650f), (new Vector2(944f, 1288f), 90f)];
        // The band spans y -750 to -550 and the well -554 to 734, so they overlap by 4 and leave
        // no gap between them.
        for (var i = 0; i < regions.Length; i++)
        {
            var mask = Ui.Node(node, i == 0 ? "BandMask" : "WellMask", regions[i].Size, Ui.Center, new Vector2(0f, regions[i].Y));
            mask.AddComponent<Mask>();
            // Each region gets its own copy of the whole board, centred on the panel.
            // PanelMasking.Apply subtracts the mask's position when it moves the copy: under the
            // band at y -650 it ends at +650 and so stays where it was on screen. Without the
            // sprite a rounded plum shape stands in.
            var board = Ui.Image(node, i == 0 ? "BandBoard" : "WellBoard", new Vector2(960f, 1500f), art.Has("puzzle_board") ? Color.White : GamePalette.Plum, art.Get("puzzle_board"), art.Has("puzzle_board") ? 0f : 56f);
            board.Type = art.Has("puzzle_board") ? ImageType.Sliced : ImageType.Simple;
            board.RaycastTarget = false;
            board.Node.SetActive(false);
            // Apply pairs the two arrays by index, so a mask and its board must share i.
            masking.masks[i] = mask;
            masking.images[i] = board.Node;
        }

        menu.masking = masking;
        // The negative offset lets the ribbon stick out 50 above the panel's top edge.
        var ribbon = Ui.Image(node, "Ribbon", new Vector2(600f, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, -50f));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        Localized(UiKit.Title(ribbon.Node, art, "Title", string.Empty, 68f, new Vector2(540f, 100f), Color.White), texts, "puzzle.title");
        Localized(UiKit.Body(node, art, "Hint", string.Empty, 38f, new Vector2(840f, 80f), GamePalette.Blush, Ui.Top, new Vector2(0f, 110f)), texts, "puzzle.hint").BestFit = true;

        var scroll = Ui.ScrollView(node, "Pictures", new Vector2(860f, 1260f), Color.Clear, 24f, Ui.Top, new Vector2(0f, 200f));
        // The height begins at 0 and comes from ResizeToContent as entries are added.
        var grid = Ui.Node(scroll.Content!, "Grid", new Vector2(860f, 0f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Three columns fill the width exactly: 3 × 260 + 2 × 40 = 860. Changing the cell or the
        // spacing alone breaks that fit.
        layout.CellSize = new Vector2(260f, 320f);
        layout.Spacing = new Vector2(40f, 30f);
        layout.ResizeToContent = true;
        // The menu calls this for each entry it needs, and every call adds a new child to the
        // grid.
        menu.EntryFactory = () => Entry(grid, art);

        // Created after the scroll view so that it lies over the pictures.
        var info = Ui.Node(node, "InfoWindow", new Vector2(820f, 560f));
        var infoPanel = UiKit.Panel(info, art, "Panel", new Vector2(820f, 560f));
        UiKit.Icon(infoPanel.Node, art, "Piece", "puzzle_piece", new Vector2(130f), GamePalette.Rose, Ui.Top, new Vector2(0f, 40f));
        Localized(UiKit.Body(infoPanel.Node, art, "Hint", string.Empty, 42f, new Vector2(720f, 120f), GamePalette.Plum, Ui.Top, new Vector2(0f, 180f)), texts, "puzzle.hint").BestFit = true;
        Localized(UiKit.Body(infoPanel.Node, art, "Locked", string.Empty, 38f, new Vector2(720f, 100f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 300f)), texts, "puzzle.locked").BestFit = true;
        var ok = UiKit.Button(infoPanel.Node, art, "OkButton", new Vector2(300f, 110f), ButtonStyle.Green, string.Empty, 52f, menu.CloseInfoWindow, Ui.Bottom, new Vector2(0f, -40f));
        // The label is found by name, so the button kit must keep a child called "Label" with a
        // Text on it; otherwise this throws.
        Localized(ok.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "common.ok");
        info.SetActive(false);
        menu.infoWindow = info;
        var close = WindowChrome.CloseButton(node, art, menu.CloseWindow);
        close.Node.Position = new Vector2(20f, -20f);
        // With the pivot in its middle, the position above places the button's centre rather than
        // a corner.
        close.Node.Pivot = new Vector2(0.5f, 0.5f);
        return menu;
    }

    /// <summary>
    /// Builds one menu entry from back to front: rays, picture button, progress bar and count.
    /// Everything over the button ignores the pointer, so a press anywhere on the picture reaches
    /// it.
    /// </summary>
    private static MenuItemWithImage Entry(Node grid, UiArt art)
    {
        var node = Ui.Node(grid, "Puzzle", new Vector2(260f, 320f));
        var entry = node.AddComponent<MenuItemWithImage>();
        // At 330 the rays reach 35 beyond the 260-wide entry on either side, and the offset of -35
        // centres them at y 130, close to the picture's middle at 125.
        var ring = UiKit.Icon(node, art, "NewEffect", "chest_rays", new Vector2(330f), GamePalette.Gold, Ui.Top, new Vector2(0f, -35f));
        ring.RaycastTarget = false;
        ring.Node.AddComponent<RotatingSpriteEffect>();
        entry.newEffect = ring.Node;
        var button = Ui.Button(node, "Open", new Vector2(250f, 250f), Color.White, cornerRadius: 30f, anchor: Ui.Top);
        entry.button = button;
        var frame = Ui.Image(button.Node, "Frame", new Vector2(250f), GamePalette.Gold, cornerRadius: 30f);
        frame.RaycastTarget = false;
        // 24 smaller than the frame, which leaves a gold border 12 wide all round.
        entry.img = Ui.Image(button.Node, "Picture", new Vector2(226f), Color.White);
        entry.img.RaycastTarget = false;
        var bar = Ui.Image(node, "Bar", new Vector2(230f, 26f), GamePalette.Plum.WithAlpha(0.6f), cornerRadius: 13f, anchor: Ui.Bottom, position: new Vector2(0f, -40f));
        bar.RaycastTarget = false;
        var fill = Ui.Image(bar.Node, "Fill", new Vector2(230f, 26f), GamePalette.Mint, cornerRadius: 13f);
        // Progress is drawn by filling the image from one side, so its size stays equal to the
        // bar's.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        entry.progressBarFill = fill;
        entry.textProgress = UiKit.Title(node, art, "Count", "0/9", 40f, new Vector2(200f, 50f), Color.White, Ui.Bottom, new Vector2(0f, 0f));
        return entry;
    }

    private static PuzzleGame BuildGame(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "PuzzleGame", Canvas.DesignSize);
        node.SetActive(false);
        var game = node.AddComponent<PuzzleGame>();
        game.Art = art;
        game.BoardCenter = BoardCenter;
        var table = art.Get("card_table");
        // Larger than the design size so that it still covers the edges on screens of other
        // proportions. It takes the pointer, which keeps presses from reaching what lies behind
        // the window.
        var bg = Ui.Image(node, "Background", Canvas.DesignSize * new Vector2(1.6f, 1.2f), table is null ? GamePalette.DeepPlum : Color.White, table);
        bg.RaycastTarget = true;
        var title = Localized(UiKit.Title(node, art, "Title", string.Empty, 80f, new Vector2(700f, 110f), GamePalette.Gold, Ui.Top, new Vector2(0f, 60f)), texts, "puzzle.title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 5f);
        game.ProgressText = UiKit.Title(node, art, "Progress", "0/9", 56f, new Vector2(200f, 80f), Color.White, Ui.TopRight, new Vector2(-60f, 75f));
        // Pivot (1, 0) is the top right corner, so the text hangs 60 in from the right edge and 75
        // down.
        game.ProgressText.Node.Pivot = new Vector2(1f, 0f);
        var back = UiKit.Button(node, art, "BackButton", new Vector2(120f), ButtonStyle.Pink, "<", 64f, game.ExitToPuzzlesSelectWindow, Ui.TopLeft, new Vector2(40f, 50f));
        back.Node.Pivot = Vector2.Zero;

        var boardSprite = art.Get("puzzle_board");
        // The nine cells measure 840 across, so a frame of 940 shows 50 on each side.
        var frame = Ui.Image(node, "PuzzlesBg", new Vector2(940f), boardSprite is null ? GamePalette.Plum : Color.White, boardSprite, boardSprite is null ? 60f : 0f, position: BoardCenter);
        if (boardSprite is not null)
        {
            frame.Type = ImageType.Sliced;
        }

        frame.RaycastTarget = false;
        var cells = new Vector2[9];
        var slots = new Image[9];
        var onBoard = new Node[9];
        var boardPictures = new Image[9];
        var markers = new Node[9];
        for (var i = 0; i < 9; i++)
        {
            // Column is i % 3 and row is i / 3, both shifted by -1 so that place 4 is the centre.
            // Place 0 lands at (-280, -530) and place 5 at (280, -250).
            cells[i] = BoardCenter + new Vector2(((i % 3) - 1) * PuzzleGame.CellSize, ((i / 3) - 1) * PuzzleGame.CellSize);
            // Drawn 6 smaller than the cell, which leaves thin lines between neighbouring places.
            slots[i] = Ui.Image(node, "Place" + (i + 1), new Vector2(PuzzleGame.CellSize - 6f), Color.White.WithAlpha(0.9f), art.Get("puzzle_slot"), art.Has("puzzle_slot") ? 0f : 20f, position: cells[i]);
            slots[i].RaycastTarget = false;
        }

        // A loop of its own, so that all the board pictures lie over all the empty places.
        for (var i = 0; i < 9; i++)
        {
            var (mask, picture) = PictureCut(node, "OnBoard" + (i + 1), cells[i], i);
            onBoard[i] = mask;
            boardPictures[i] = picture;
            mask.SetActive(false);
        }

        for (var i = 0; i < 9; i++)
        {
            var energy = PuzzleRules.EnergyForPlace(i + 1);
            if (energy == 0)
            {
                markers[i] = Ui.Node(node, "NoEnergy" + (i + 1), Vector2.One, position: cells[i]);
                markers[i].SetActive(false);
                continue;
            }

            // Sits 80 below the middle of the cell, in its lower half.
            var marker = Ui.Image(node, "Energy" + (i + 1), new Vector2(120f, 70f), GamePalette.Plum.WithAlpha(0.8f), cornerRadius: 35f, position: cells[i] + new Vector2(0f, 80f));
            marker.RaycastTarget = false;
            UiKit.Icon(marker.Node, art, "Icon", "battery", new Vector2(56f), GamePalette.Mint, Ui.Left, new Vector2(4f, 0f));
            UiKit.Title(marker.Node, art, "Amount", "+" + energy, 40f, new Vector2(60f, 56f), Color.White, Ui.Left, new Vector2(56f, 0f));
            markers[i] = marker.Node;
        }

        game.correctPositions = cells;
        game.puzzleOnBoards = onBoard;
        game.boardPictures = boardPictures;
        game.energyObjects = markers;

        var effects = Ui.Node(node, "Effects", Vector2.One);
        var spark = UiKit.Icon(effects, art, "Spark", "chest_rays", new Vector2(200f), GamePalette.Gold);
        spark.RaycastTarget = false;
        // The path's points are set by PuzzleGame only when the picture is complete, so the node
        // holding the spark stays hidden until then.
        game.effectPath = spark.Node.AddComponent<FollowThePath>();
        effects.SetActive(false);
        game.effects = effects;

        // The container has the window's size and is placed the same way, so a piece's position
        // and its place's position use the same coordinates, as the snap test requires.
        var pieces = Ui.Node(node, "Pieces", Canvas.DesignSize);
        var takeble = new PuzzlePiece[9];
        var piecePictures = new Image[9];
        for (var i = 0; i < 9; i++)
        {
            // Five pieces wait in the upper row, x from -380 to 380, and four in the lower,
            // centred under them from -285 to 285. At the waiting scale of 0.6 a piece is 168
            // wide, so a step of 190 leaves 22 between them.
            var start = i < 5 ? new Vector2((i - 2) * 190f, 380f) : new Vector2((i - 6.5f) * 190f, 570f);
            takeble[i] = Piece(pieces, art, i, start, out piecePictures[i]);
            // Without this link a piece ignores the pointer altogether.
            takeble[i].puzGame = game;
        }

        game.takeblePuzzles = takeble;
        game.piecePictures = piecePictures;

        // Covers the area of the waiting rows, which is empty once all nine pieces are placed.
        var banner = Ui.Image(node, "CompleteBanner", new Vector2(860f, 180f), GamePalette.Plum, cornerRadius: 60f, position: new Vector2(0f, 480f));
        banner.OutlineWidth = 8f;
        banner.OutlineColor = GamePalette.Gold;
        banner.RaycastTarget = false;
        Localized(UiKit.Title(banner.Node, art, "Text", string.Empty, 70f, new Vector2(800f, 120f), GamePalette.Gold), texts, "puzzle.complete").BestFit = true;
        banner.Node.SetActive(false);
        game.CompleteBanner = banner.Node;
        return game;
    }

    /// <summary>A cell-sized window onto the picture, showing the part that belongs at place <paramref name="index"/>.</summary>
    private static (Node Mask, Image Picture) PictureCut(Node parent, string name, Vector2 position, int index)
    {
        var cell = PuzzleGame.CellSize;
        var mask = Ui.Node(parent, name, new Vector2(cell), position: position);
        mask.AddComponent<Mask>();
        // The offset is the cell formula with its signs turned round: the picture slides the
        // opposite way to bring the wanted part into the window. Place 0 moves it by (280, 280)
        // and shows the top left ninth; place 5 moves it by (-280, 0) and shows the right end of
        // the middle row.
        var offset = new Vector2(-((index % 3) - 1) * cell, -((index / 3) - 1) * cell);
        var picture = Ui.Image(mask, "Picture", new Vector2(cell * 3f), Color.White, position: offset);
        picture.RaycastTarget = false;
        return (mask, picture);
    }

    private static PuzzlePiece Piece(Node parent, UiArt art, int index, Vector2 start, out Image picture)
    {
        var cell = PuzzleGame.CellSize;
        var node = Ui.Node(parent, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(cell), position: start);
        // A transparent image of the full cell is the piece's grab area; the visible parts made
        // below ignore the pointer, so it is hit evenly whatever they show.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var piece = node.AddComponent<PuzzlePiece>();
        piece.index_ = index;
        // SetState and ReturnToStart both bring the piece back to this point, so it must equal the
        // node's first position.
        piece.StartPosition = start;
        // Created first to lie under the cut, and shifted right and down so that it shows while
        // the piece is dragged.
        var shadow = Ui.Image(node, "Shadow", new Vector2(cell), UiKit.Shadow, cornerRadius: 18f, position: new Vector2(15f, 12f));
        shadow.RaycastTarget = false;
        piece.shadowObj = shadow.Node;
        var (_, image) = PictureCut(node, "Cut", Vector2.Zero, index);
        picture = image;
        piece.img = image;
        // Clear inside with only an outline, so the edge stays visible without hiding the picture.
        var edge = Ui.Image(node, "Edge", new Vector2(cell), Color.Clear, cornerRadius: 14f);
        edge.OutlineWidth = 6f;
        edge.OutlineColor = Color.White.WithAlpha(0.9f);
        edge.RaycastTarget = false;
        var lockMark = Ui.Image(node, "Lock", new Vector2(150f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 75f);
        lockMark.RaycastTarget = false;
        UiKit.Icon(lockMark.Node, art, "Icon", "lock", new Vector2(110f), Color.White);
        piece.lockMark = lockMark.Node;
        // Matches the scale SetState and ReturnToStart use; dragging enlarges the piece to the
        // size of its place.
        node.Scale = new Vector2(PuzzlePiece.WaitingScale);
        return piece;
    }
}
