using Ricochet.Engine.Rendering;

namespace Ricochet.Game.Level;

/// <summary>
/// The floor material of each height of a level. The top floor keeps the level's floor material and
/// every unit lower is drawn a little darker, so that the player sees at a glance which floor is
/// higher; a level with one height keeps its material as it is. The darker copies are made once,
/// while the level is built, and every tile of one height shares its copy, so the renderer still
/// draws each height in one instanced batch.
/// </summary>
public sealed class FloorTints
{
    /// <summary>
    /// How much deeper a floor gets for each unit it lies below the top floor: its colour channels
    /// are raised to the power 1 + this per unit. A power darkens the paler channels more than the
    /// strong ones, so a pastel floor turns deeper and more saturated in its own hue, as candy does
    /// in the shade, instead of greying as a plain darkening would.
    /// </summary>
    public const float StepDeepen = 1f;

    /// <summary>Floors further below the top than this share the darkest tint, so that a deep hall never turns muddy.</summary>
    public const int MaxSteps = 3;

    private readonly Material? top;
    private readonly float topHeight;
    private readonly Material?[] below = new Material?[MaxSteps];

    /// <param name="top">The level's floor material, kept by the floor at <paramref name="topHeight"/>.</param>
    /// <param name="topHeight">The world height of the level's highest floor tile.</param>
    public FloorTints(Material? top, float topHeight)
    {
        this.top = top;
        this.topHeight = topHeight;
    }

    /// <summary>The material of a floor piece at world height <paramref name="height"/>; null when the level has no floor material.</summary>
    public Material? For(float height)
    {
        if (top == null)
        {
            return null;
        }

        var steps = Math.Clamp((int)MathF.Round(topHeight - height), 0, MaxSteps);
        if (steps == 0)
        {
            return top;
        }

        return below[steps - 1] ??= Darker(top, steps);
    }

    private static Material Darker(Material top, int steps)
    {
        var power = 1f + (StepDeepen * steps);
        var c = top.BaseColor;
        var material = top.Clone();
        material.Name = $"{top.Name} -{steps}";
        material.BaseColor = new Color(MathF.Pow(c.R, power), MathF.Pow(c.G, power), MathF.Pow(c.B, power), c.A);
        return material;
    }
}
