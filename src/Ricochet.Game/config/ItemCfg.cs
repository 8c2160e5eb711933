namespace Ricochet.Game.Config;

/// <summary>An item record kept for completeness of the table vocabulary; no table fills it.</summary>
public sealed class ItemCfg
{
    public string ID = string.Empty;

    public string MaterialPathName = string.Empty;

    public string TextureName = string.Empty;
}
