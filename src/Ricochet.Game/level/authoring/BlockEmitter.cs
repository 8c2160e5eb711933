using System.Globalization;

namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// Turns a map source into the game's records. A grid cell at row r, column c of layer h lays
/// its floor tile at map position (r, h, c) and puts its piece at (r, h + 1, c); platforms are
/// floor pieces and lie at (r, h, c) themselves.
/// </summary>
/// <remarks>
/// The records come in a fixed order (floor, platforms, walls and boxes, moving walls, electric
/// walls, fans, enemies, pick-ups, exits, checkpoints, entrance), each group in grid order, so
/// the same source always gives the same file. The guide path starts at the entrance: the level
/// draws no line to the first checkpoint of the group, so a hidden checkpoint is put on the
/// entrance first, and checkpoint 1 of the grid is the first one the line leads to.
/// </remarks>
public static class BlockEmitter
{
    private static readonly string[] pieceOrder =
    [
        BlockTypes.Wall, BlockTypes.Box, BlockTypes.MovableWall, BlockTypes.ElectricityWall, BlockTypes.Scheme,
        BlockTypes.Ghost, BlockTypes.GhostShooter, BlockTypes.Coin, BlockTypes.EnergyBall, BlockTypes.EasterEgg,
        BlockTypes.Exit,
    ];

    public static List<Block> Emit(MapSource source) => EmitPlaced(source).ConvertAll(p => p.Block);

    /// <summary>The records with the place in the source each comes from (the grid cell, or the section line that names it).</summary>
    public static List<PlacedBlock> EmitPlaced(MapSource source)
    {
        var labels = source.Cells.Where(c => Legend.IsLabel(c.Symbol)).ToDictionary(c => c.Symbol);
        var platformPoints = source.Platforms.SelectMany(p => new[] { p.Start.Label, p.End.Label }).ToHashSet();
        var blocks = new List<PlacedBlock>();

        blocks.AddRange(source.Cells
            .Where(c => !(Legend.IsLabel(c.Symbol) && platformPoints.Contains(c.Symbol)))
            .Select(c => new PlacedBlock(Make(BlockTypes.Floor, OnTile(c)), c.Spot)));

        foreach (var platform in source.Platforms)
        {
            var block = Make(BlockTypes.Platform, OnTile(labels[platform.Start.Label]));
            block.pos2 = OnTile(labels[platform.End.Label]);
            blocks.Add(new PlacedBlock(block, platform.Start.Spot));
        }

        foreach (var type in pieceOrder)
        {
            blocks.AddRange(type switch
            {
                BlockTypes.MovableWall => source.MovingWalls.Select(w => new PlacedBlock(MovingWall(w, labels), w.Start.Spot)),
                BlockTypes.ElectricityWall => source.ElectricWalls.Select(w => new PlacedBlock(Electric(w, labels), w.Post0.Spot)),
                BlockTypes.Scheme => source.Fans.Select(f => new PlacedBlock(Fan(f, labels), f.Points[0].Spot)),
                _ => source.Cells.Where(c => Legend.Pieces.TryGetValue(c.Symbol, out var t) && t == type).Select(c => new PlacedBlock(Make(type, Standing(c)), c.Spot)),
            });
        }

        var entrance = source.Cells.Single(c => c.Symbol == '@');
        var checkPoints = source.Cells.Where(c => Legend.IsCheckPoint(c.Symbol)).OrderBy(c => c.Symbol).ToList();
        if (checkPoints.Count > 0)
        {
            blocks.Add(new PlacedBlock(Make(BlockTypes.CheckPoint, Standing(entrance)), entrance.Spot));
            blocks.AddRange(checkPoints.Select(c => new PlacedBlock(Make(BlockTypes.CheckPoint, Standing(c)), c.Spot)));
        }

        blocks.Add(new PlacedBlock(Make(BlockTypes.Entrance, Standing(entrance)), entrance.Spot));
        return blocks;
    }

    private static Block MovingWall(Slider wall, Dictionary<char, GridCell> labels)
    {
        var block = Make(BlockTypes.MovableWall, Standing(labels[wall.Start.Label]));
        block.pos2 = Standing(labels[wall.End.Label]);
        block.rotation = MapCoordinates.Format(wall.Turn);
        return block;
    }

    private static Block Electric(ElectricWall wall, Dictionary<char, GridCell> labels)
    {
        var block = Make(BlockTypes.ElectricityWall, Standing(labels[wall.Post0.Label]));
        block.pos2 = Standing(labels[wall.Post1.Label]);
        block.pos3 = Standing(labels[wall.Switch.Label]);
        block.status = wall.IsOn ? "True" : "False";
        return block;
    }

    private static Block Fan(Fan fan, Dictionary<char, GridCell> labels)
    {
        var block = Make(BlockTypes.Scheme, Standing(labels[fan.Points[0].Label]));
        var waypoints = fan.Points.Skip(1).Select(p => string.Join(',', Standing(labels[p.Label])));
        var text = string.Join('/', waypoints);
        block.positions = text.Length == 0 ? null : text;
        return block;
    }

    private static Block Make(string type, string[] pos) => new() { blockType = type, pos = pos };

    private static string[] OnTile(GridCell cell) => Texts(cell.Row, cell.Height, cell.Column);

    private static string[] Standing(GridCell cell) => Texts(cell.Row, cell.Height + 1, cell.Column);

    private static string[] Texts(int row, int height, int column) =>
    [
        row.ToString(CultureInfo.InvariantCulture),
        height.ToString(CultureInfo.InvariantCulture),
        column.ToString(CultureInfo.InvariantCulture),
    ];
}

/// <summary>A record and where in the source it was drawn or written.</summary>
public sealed record PlacedBlock(Block Block, SourceSpot Spot);
