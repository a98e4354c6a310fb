using VelaEngine.Core;

namespace QuokkaGame.Messages;

/// <summary>
/// The photo-piece board's rules: sixteen tiles, each turned by a number of quarter turns; a tap turns one a quarter further.
/// Once every tile stands upright the board is won and takes no more taps.
/// </summary>
public sealed class PhotoPieceBoard
{
    public const int Columns = 4;
    public const int Rows = 4;
    public const int Tiles = Columns * Rows;

    private readonly int[] turns = new int[Tiles];

    /// <summary>True from the moment the last tile stood upright until the next shuffle.</summary>
    public bool IsWon { get; private set; }

    /// <summary>The tile's quarter turns away from upright, 0..3.</summary>
    public int TurnsOf(int tile) => turns[tile];

    public int UprightCount
    {
        get
        {
            var count = 0;
            foreach (var t in turns)
            {
                count += t == 0 ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Turns every tile by a random quarter turn; a draw that leaves them all upright is drawn again, so there is always a game.</summary>
    public void Shuffle(Random random)
    {
        do
        {
            for (var i = 0; i < Tiles; i++)
            {
                turns[i] = random.Next(4);
            }
        }
        while (UprightCount == Tiles);

        IsWon = false;
    }

    /// <summary>Turns one tile a quarter further; false (nothing turned) once the board is won or for a tile that does not exist.</summary>
    public bool Tap(int tile)
    {
        if (IsWon || tile < 0 || tile >= Tiles)
        {
            return false;
        }

        turns[tile] = (turns[tile] + 1) % 4;
        IsWon = UprightCount == Tiles;
        return true;
    }

    /// <summary>
    /// The photo rectangle of the tile in <paramref name="column"/> and <paramref name="row"/> (row 0 at the top): the photo's
    /// centred square, cut four by four, so a portrait photo loses equal strips at the top and bottom.
    /// </summary>
    public static RectF TileRegion(int column, int row, float width, float height)
    {
        var side = MathF.Min(width, height);
        var tile = side / Columns;
        var left = (width - side) / 2f;
        var top = (height - side) / 2f;
        return new RectF(left + (column * tile), top + (row * tile), tile, tile);
    }
}
