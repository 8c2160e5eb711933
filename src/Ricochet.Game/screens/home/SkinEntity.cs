using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Screens.Home;

/// <summary>The properties a character template may carry beside its model; the game reads them from the tables instead.</summary>
public sealed class SkinEntity : Component
{
    public string SkinID = string.Empty;
    public int Force;
    public int BulletTimeScale;
    public int DamageImmunity;
    public int Gold;
}
