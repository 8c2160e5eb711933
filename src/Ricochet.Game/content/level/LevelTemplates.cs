/*
 * Ties the resource paths of the level play to the code that builds their scene objects. Register
 * first walks the fixed Pieces table, then adds one entry per character look, whose path comes
 * from CharacterTemplate.PathOf. A new piece therefore needs just a row in Pieces, while a new
 * character needs an entry in CharacterLooks.All.
 */
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>Every template of the level play, by its resource path.</summary>
public static class LevelTemplates
{
    /// <summary>The pieces a level is built of and the effects it plays, by path, with the code that builds each.</summary>
    public static readonly (string Path, Func<SceneObject> Build)[] Pieces =
    [
        (TilePieces.BlockPath, TilePieces.Block),
        (TilePieces.WallPath, TilePieces.Wall),
        (TilePieces.BoxPath, TilePieces.Box),
        (TilePieces.PlatformPath, TilePieces.Platform),
        (TilePieces.MovableWallPath, TilePieces.MovableWall),
        (ElectricPieces.PostPath, ElectricPieces.Post),
        (ElectricPieces.SwitchPath, ElectricPieces.Switch),
        (EnemyPieces.GhostPath, EnemyPieces.Ghost),
        (EnemyPieces.ShooterPath, EnemyPieces.Shooter),
        (EnemyPieces.BulletPath, EnemyPieces.Bullet),
        (PickUpPieces.CoinPath, PickUpPieces.Coin),
        (PickUpPieces.StarPath, PickUpPieces.Star),
        (PickUpPieces.EasterEggPath, PickUpPieces.EasterEgg),
        (FanPiece.Path, FanPiece.Create),
        (EffectPieces.PortalPath, EffectPieces.Portal),
        (EffectPieces.StrikePath, EffectPieces.Strike),
        (EffectPieces.PlayerExplosionPath, EffectPieces.PlayerExplosion),
        (EffectPieces.EnemyExplosionPath, EffectPieces.EnemyExplosion),
        (EffectPieces.BurstPath, EffectPieces.StarBurst),
        (EffectPieces.ConfettiPath, EffectPieces.Confetti),
        (EffectPieces.ShieldPath, EffectPieces.Shield),
    ];

    public static void Register(TemplateCatalog templates)
    {
        foreach (var (path, build) in Pieces)
        {
            // The builder is handed over uncalled, because some builders load textures through
            // Runtime.Current and so need a running game.
            templates.Register(path, build);
        }

        foreach (var look in CharacterLooks.All)
        {
            // The foreach variable is new on each pass, so each lambda keeps its own character
            // rather than the last one.
            templates.Register(CharacterTemplate.PathOf(look), () => CharacterTemplate.Create(look));
        }
    }
}
