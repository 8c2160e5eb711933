using System.Numerics;
using Ricochet.Tools.SpriteForge;

namespace Ricochet.Tools.ClipForge;

/// <summary>
/// The little level of the clip, seen from above with a slight tilt: a 7 x 10 board in the floor
/// colours of the first level, white walls along three sides with the top right corner left open,
/// so that a ghost struck that way slides off the edge. Pixel units; one tile is one world unit.
/// </summary>
public static class Arena
{
    public const int Width = 360, Height = 640;
    public const float Tile = 40, Left = 40, Top = 84;
    public const int Cols = 7, Rows = 10;
    public const float Right = Left + Cols * Tile, Bottom = Top + Rows * Tile;

    /// <summary>How far the board's side shows below it, and how tall the walls stand.</summary>
    public const float SideDepth = 14, WallHeight = 10, WallThickness = 18;

    public static readonly Col Sky = Col.Hex("#8FE4E7");
    public static readonly Col TileA = Col.Hex("#F2FDFD");
    public static readonly Col TileB = Col.Hex("#D2F4F5");
    public static readonly Col Side = Col.Hex("#56B7C2");
    public static readonly Col Grout = Col.Hex("#BDE9EC");
    public static readonly Col WallTop = Col.Hex("#FFFFFF");
    public static readonly Col WallSide = Col.Hex("#E4DEF7");
    public static readonly Col WallEdge = Col.Hex("#B3A9E8");

    /// <summary>Wall footprints on the board (x, y, w, h).</summary>
    public static readonly (float X, float Y, float W, float H)[] Walls =
    [
        (Left, Top, WallThickness, Rows * Tile),                                    // left
        (Left, Top, 4 * Tile, WallThickness),                                       // top, the left four tiles
        (Right - WallThickness, Top + 4 * Tile, WallThickness, (Rows - 4) * Tile),  // right, below the open corner
        (Left, Bottom - WallThickness, Cols * Tile, WallThickness),                 // bottom
    ];

    public static bool OnBoard(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Top && p.Y <= Bottom;

    /// <summary>The floor, its raised side and the sky around it; walls are drawn later, over the pieces behind them.</summary>
    public static void DrawFloor(Canvas c)
    {
        c.Clear(Sky);
        var board = S.Rect(Left, Top, Cols * Tile, Rows * Tile);
        c.Fill(board.Move(0, SideDepth + 6), Col.Hex("#3B3355"), 0.16f, 10);
        c.Fill(S.Rect(Left, Top + SideDepth, Cols * Tile, Rows * Tile), Side);
        c.Fill(S.Rect(Left, Bottom, Cols * Tile, 3), Side.Shade(0.25f));
        c.Fill(board, Grout);
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Cols; col++)
            {
                var tile = S.RR(Left + col * Tile + 1.5f, Top + row * Tile + 1.5f, Tile - 3, Tile - 3, 4);
                c.Fill(tile, (row + col) % 2 == 0 ? TileA : TileB);
            }
        }
        // The tile sides along the front edge of the board.
        for (int col = 0; col < Cols; col++)
        {
            c.Fill(S.Rect(Left + col * Tile + Tile - 1, Bottom, 1.2f, SideDepth), Side.Shade(-0.12f), 0.6f);
        }
    }

    /// <summary>
    /// Walls as raised white blocks: top face, lilac front face and a darker bottom edge. The wall
    /// along the front edge stands before the pieces, the others behind them.
    /// </summary>
    public static void DrawWalls(Canvas c, bool front)
    {
        var walls = front ? Walls[3..] : Walls[..3];
        foreach (var (x, y, w, h) in walls)
        {
            c.Fill(S.RR(x, y, w, h, 4).Move(0, 4), Col.Hex("#3B3355"), 0.14f, 5);
        }
        foreach (var (x, y, w, h) in walls)
        {
            c.Fill(S.RR(x, y, w, h, 4), WallEdge);
            c.Fill(S.RR(x, y, w, h - 3, 4), WallSide);
        }
        foreach (var (x, y, w, h) in walls)
        {
            var top = S.RR(x, y - WallHeight, w, h, 4);
            c.Fill(top, WallTop);
            c.Fill(top.Shell(1.4f), WallSide, 0.8f);
        }
    }
}
