namespace Ricochet.Game.Config;

/// <summary>One tutorial step, held by the level tutorial and looked up by its decimal index.</summary>
public sealed class Guidance
{
    public int GuidanceID;

    public string GuidanceContent = string.Empty;

    public string Type = string.Empty;

    public string FinalPoint = string.Empty;
}
