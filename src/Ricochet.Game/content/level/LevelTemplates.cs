using Ricochet.Engine.Resources;

namespace Ricochet.Game.Content.Level;

/// <summary>Every template of the level play, by its resource path.</summary>
public static class LevelTemplates
{
    public static void Register(TemplateCatalog templates)
    {
        templates.Register(TilePieces.BlockPath, TilePieces.Block);
        templates.Register(TilePieces.WallPath, TilePieces.Wall);
        templates.Register(TilePieces.BoxPath, TilePieces.Box);
        templates.Register(TilePieces.PlatformPath, TilePieces.Platform);
        templates.Register(TilePieces.MovableWallPath, TilePieces.MovableWall);
        templates.Register(ElectricPieces.PostPath, ElectricPieces.Post);
        templates.Register(ElectricPieces.SwitchPath, ElectricPieces.Switch);
        templates.Register(EnemyPieces.GhostPath, EnemyPieces.Ghost);
        templates.Register(EnemyPieces.ShooterPath, EnemyPieces.Shooter);
        templates.Register(EnemyPieces.BulletPath, EnemyPieces.Bullet);
        templates.Register(PickUpPieces.CoinPath, PickUpPieces.Coin);
        templates.Register(PickUpPieces.StarPath, PickUpPieces.Star);
        templates.Register(PickUpPieces.EasterEggPath, PickUpPieces.EasterEgg);
        templates.Register(FanPiece.Path, FanPiece.Create);
        templates.Register(EffectPieces.PortalPath, EffectPieces.Portal);
        templates.Register(EffectPieces.StrikePath, EffectPieces.Strike);
        templates.Register(EffectPieces.PlayerExplosionPath, EffectPieces.PlayerExplosion);
        templates.Register(EffectPieces.EnemyExplosionPath, EffectPieces.EnemyExplosion);
        templates.Register(EffectPieces.BurstPath, EffectPieces.StarBurst);
        templates.Register(EffectPieces.ConfettiPath, EffectPieces.Confetti);
        templates.Register(EffectPieces.ShieldPath, EffectPieces.Shield);
        foreach (var look in CharacterLooks.All)
        {
            templates.Register(CharacterTemplate.PathOf(look), () => CharacterTemplate.Create(look));
        }
    }
}
