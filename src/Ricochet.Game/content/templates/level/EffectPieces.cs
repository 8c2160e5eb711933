/*
 * Builds the level's effect objects, each from a fixed recipe of meshes, colours and particle
 * settings. The strike, both explosions and the star burst go through Burst, which holds their
 * common settings and leaves name, colours, count and lifetime to the caller. Confetti sets up its
 * own particle system because it needs gravity, lifetimes and opaque blending. The portal and the
 * shield are meshes with additive materials, and the portal adds a looping swirl.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Game.Content.Templates.Level;

/// <summary>The level's particle effects, the exit portal and the runner's shield.</summary>
public static class EffectPieces
{
    /// <summary>
    /// The last segment of each path is repeated as the object's name in its factory method, so
    /// change both together, odd spellings included.
    /// </summary>
    public const string PortalPath = "Prefabs/Effect/SimplePortalBlue";
    public const string StrikePath = "Prefabs/Effect/MagicNovaBlue";
    public const string PlayerExplosionPath = "Prefabs/Effect/MysticExplosionGreen";
    public const string EnemyExplosionPath = "Prefabs/Effect/MysticExplosionPupple";
    public const string BurstPath = "Prefabs/Effect/StarExplosionYellow";
    public const string ConfettiPath = "Prefabs/Effect/ConfettiBlastRainbow";
    public const string ShieldPath = "Prefabs/Game/Shield";

    public static SceneObject Portal() =>
        Build.Object("SimplePortalBlue")
            .With<BoxCollider>(c => c.Size = new Vector3(0.8f, 1f, 0.8f))
            .Children(
                Build.Object("Ring").At(new Vector3(0f, 0.05f, 0f)).Scale(new Vector3(0.9f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Torus;
                        r.Material = LevelLook.Additive("PortalRing", "#9B6BFF", 0.9f);
                    })
                    .With<RotateObject>(s => s.RotationSpeedY = 90f),
                Build.Object("Swirl")
                    .With<ParticleSystem>(p =>
                    {
                        // The swirl emits steadily for as long as the portal stands, unlike the
                        // other particle effects here, which fire one burst.
                        p.Looping = true;
                        p.EmissionRate = 20f;
                        p.MinSpeed = 0.6f;
                        p.MaxSpeed = 1.2f;
                        p.SpreadAngle = 10f;
                        p.StartRadius = 0.35f;
                        p.StartColor = LevelLook.Hex("#6FD0FF");
                        // Alpha 0 at the end lets each particle fade out instead of vanishing at
                        // full strength.
                        p.EndColor = LevelLook.Hex("#9B6BFF").WithAlpha(0f);
                    }))
            .Create();

    /// <summary>The bounce flash: played again at every bounce, so it does not destroy itself.</summary>
    public static SceneObject Strike() => Burst("MagicNovaBlue", "#FFFFFF", "#FFE066", 14, destroyWhenDone: false).Create();

    /// <summary>
    /// The colour word in the name is not what is drawn: the particles go from orange to pale
    /// yellow.
    /// </summary>
    public static SceneObject PlayerExplosion() => Burst("MysticExplosionGreen", "#FF9F43", "#FFE066", 40, destroyWhenDone: true).Create();

    /// <summary>
    /// Same colours as the player's explosion, with 30 particles instead of 40.
    /// </summary>
    public static SceneObject EnemyExplosion() => Burst("MysticExplosionPupple", "#FF9F43", "#FFE066", 30, destroyWhenDone: true).Create();

    public static SceneObject StarBurst() => Burst("StarExplosionYellow", "#FFE066", "#FFC928", 24, destroyWhenDone: true).Create();

    public static SceneObject Confetti() =>
        Build.Object("ConfettiBlastRainbow")
            .With<ParticleSystem>(p =>
            {
                p.Duration = 2f;
                p.MinSpeed = 3f;
                p.MaxSpeed = 6f;
                p.SpreadAngle = 50f;
                // Gravity of 6 against a top speed of 6 stops any rise after 1 second at most. The
                // shortest lifetime is 1.2 seconds, so every piece is already falling when it
                // ends.
                p.Gravity = new Vector3(0f, -6f, 0f);
                p.MinLifetime = 1.2f;
                p.MaxLifetime = 2f;
                p.Additive = false;
                p.UseRealTime = true;
                p.DestroyWhenDone = true;
                p.StartColor = LevelLook.Hex("#FF8FB1");
                // No alpha is set here, so the pieces change colour but do not fade.
                p.EndColor = LevelLook.Hex("#6FD0FF");
                p.SetBursts(new ParticleBurst(0f, 60));
            })
            .Create();

    /// <summary>
    /// A shell of 1.25 around a ball whose diameter is 1 (twice CharacterTemplate.BallRadius),
    /// taking the sphere mesh as one unit wide, as the bullet's core does.
    /// </summary>
    public static SceneObject Shield() =>
        Build.Object("Shield").Scale(new Vector3(1.25f))
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                r.Material = LevelLook.Additive("Shield", "#6FD0FF", 0.25f);
            })
            .Create();

    /// <summary>
    /// Returns a node rather than a finished object, so each caller ends with Create.
    /// </summary>
    private static Build.Node Burst(string name, string startHex, string endHex, int count, bool destroyWhenDone) =>
        Build.Object(name).With<ParticleSystem>(p =>
        {
            p.Duration = 1f;
            p.SpreadAngle = 80f;
            p.StartColor = LevelLook.Hex(startHex);
            p.EndColor = LevelLook.Hex(endHex).WithAlpha(0f);
            // With false the object outlives its burst and can be played again; with true a new
            // object is needed for each effect.
            p.DestroyWhenDone = destroyWhenDone;
            // All particles leave together at time 0, so count is the size of the whole effect.
            p.SetBursts(new ParticleBurst(0f, count));
        });
}
