namespace Ricochet.Game.Level.Authoring;

/// <summary>Where something was written in a map source, for error messages.</summary>
public readonly record struct SourceSpot(int Line, int Column);

/// <summary>One cell of a grid that is not void: its character, the layer height and its place.</summary>
public sealed record GridCell(char Symbol, int Height, int Row, int Column, SourceSpot Spot);

/// <summary>A label used in a section line, with where it was written.</summary>
public sealed record LabelUse(char Label, SourceSpot Spot);

/// <summary>A platform or moving wall sliding between two labelled points.</summary>
public sealed record Slider(LabelUse Start, LabelUse End, float Turn);

/// <summary>An electric wall: two posts, its switch and whether the current starts on.</summary>
public sealed record ElectricWall(LabelUse Post0, LabelUse Post1, LabelUse Switch, bool IsOn);

/// <summary>A fan built at its first point, visiting the others in order and coming back.</summary>
public sealed record Fan(IReadOnlyList<LabelUse> Points);

/// <summary>A map source as read, before the blocks are made.</summary>
public sealed class MapSource
{
    public required string FileName { get; init; }

    public required string Name { get; init; }

    public required string Idea { get; init; }

    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary>Every cell of every layer that is not void, layer by layer, row by row.</summary>
    public IReadOnlyList<GridCell> Cells { get; init; } = [];

    public IReadOnlyList<Slider> Platforms { get; init; } = [];

    public IReadOnlyList<Slider> MovingWalls { get; init; } = [];

    public IReadOnlyList<ElectricWall> ElectricWalls { get; init; } = [];

    public IReadOnlyList<Fan> Fans { get; init; } = [];
}
