/*
 * Builds the scene objects for the level's flashes, explosions, pick-ups, win confetti, exit
 * portal and shield. Each public method composes a tree of nodes with Build and finishes it with
 * Create, and no state is kept between calls. The short bursts (Strike, StarBurst and both
 * explosions) go through Configure, which writes a complete set of burst values; callers then
 * override single fields, so their changes must come after that call. Portal and Confetti set
 * their particle systems by hand, because one loops and the other needs gravity, real time and a
 * seed per colour.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Game.Content.Level;

/// <summary>The level's particle effects, the exit portal and the runner's shield.</summary>
public static class EffectPieces
{
    /// <summary>
    /// The last segment of each path is also the name its builder gives the root node, spelled
    /// exactly alike, so a rename has to touch both places.
    /// </summary>
    public const string PortalPath = "Prefabs/Effect/SimplePortalBlue";
    public const string StrikePath = "Prefabs/Effect/MagicNovaBlue";
    public const string PlayerExplosionPath = "Prefabs/Effect/MysticExplosionGreen";
    public const string EnemyExplosionPath = "Prefabs/Effect/MysticExplosionPupple";
    public const string BurstPath = "Prefabs/Effect/StarExplosionYellow";
    public const string ConfettiPath = "Prefabs/Effect/ConfettiBlastRainbow";
    public const string ShieldPath = "Prefabs/Game/Shield";

    /// <summary>The exit: two glowing rings turning against each other over a violet pool, with a rising swirl.</summary>
    public static SceneObject Portal() =>
        Build.Object("SimplePortalBlue")
            .With<BoxCollider>(c => c.Size = new Vector3(0.8f, 1f, 0.8f))
            .Children(
                Build.Object("Ring").At(new Vector3(0f, 0.05f, 0f)).Scale(new Vector3(1f, 0.6f, 1f))
                    .With<MeshRenderer>(r =>
                    {
                        // The layers are stacked by height so that they do not share a plane: pool
                        // at 0.02, this ring at 0.05, inner ring at 0.12, core at 0.2. The inner
                        // ring is also smaller (0.65 against 1) and has a rotation speed of the
                        // opposite sign, -140 against 90.
                        r.Mesh = MeshKind.Torus;
                        r.Material = LevelLook.Additive("PortalRing", "#9B6BFF", 0.95f);
                    })
                    .With<RotateObject>(s => s.RotationSpeedY = 90f),
                Build.Object("Swirl")
                    .Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f))
                    .With<ParticleSystem>(p =>
                    {
                        // The quarter turn of -90 degrees about x carries the node's +z to world
                        // up, which is what makes the narrow 12 degree spray rise. At 18 particles
                        // a second living at most 1.1 s, about 20 are alive at once, so the cap of
                        // 40 leaves room; raise it along with the rate or the lifetime.
                        p.Looping = true;
                        p.EmissionRate = 18f;
                        p.MaxParticles = 40;
                        p.MinSpeed = 0.6f;
                        p.MaxSpeed = 1.3f;
                        p.SpreadAngle = 12f;
                        p.StartRadius = 0.32f;
                        p.MinSize = 0.12f;
                        p.MaxSize = 0.26f;
                        p.MinLifetime = 0.6f;
                        p.MaxLifetime = 1.1f;
                        // Both colours are the rings' own: a particle starts in the inner ring's
                        // blue and fades to the outer ring's violet at zero alpha, so it vanishes
                        // instead of popping out.
                        p.StartColor = LevelLook.Hex("#6FD0FF");
                        p.EndColor = LevelLook.Hex("#9B6BFF").WithAlpha(0f);
                        p.Material = LevelLook.Sprite("UISprite/Common/fx_soft");
                    }),
                Build.Object("Pool").At(new Vector3(0f, 0.02f, 0f)).Scale(new Vector3(0.72f, 0.02f, 0.72f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Cylinder;
                        r.Material = LevelLook.Glowing("PortalPool", "#7043D8");
                    }),
                Build.Object("InnerRing").At(new Vector3(0f, 0.12f, 0f)).Scale(new Vector3(0.65f, 0.5f, 0.65f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Torus;
                        r.Material = LevelLook.Additive("PortalInner", "#6FD0FF", 0.95f);
                    })
                    .With<RotateObject>(s => s.RotationSpeedY = -140f),
                Build.Object("Core").At(new Vector3(0f, 0.2f, 0f)).Scale(new Vector3(0.35f, 0.22f, 0.35f))
                    .With<MeshRenderer>(r =>
                    {
                        r.Mesh = MeshKind.Sphere;
                        r.Material = LevelLook.Additive("PortalCore", "#FFFFFF", 0.7f);
                    }))
            .Create();

    /// <summary>The bounce flash: played again at every bounce, so it does not destroy itself.</summary>
    public static SceneObject Strike() =>
        Build.Object("MagicNovaBlue")
            .With<ParticleSystem>(p =>
            {
                // One system, since the runner replays only the root's: stars flung off the wall.
                Configure(p, "UISprite/Common/fx_star", "#FFFFFF", "#FFE066", 12, 0.2f, 0.36f, 0.45f, destroyWhenDone: false);
                // This narrows the full 180 degree spread that Configure has just written; placed
                // before that call it would be overwritten.
                p.SpreadAngle = 70f;
            })
            .Create();

    /// <summary>The runner's end: orange and yellow puffs with white sparks.</summary>
    public static SceneObject PlayerExplosion() => Explosion("MysticExplosionGreen", "#FF9F43", "#FFE066", 28);

    /// <summary>A ghost's end: lilac puffs, the ghosts' own colour, with yellow sparks.</summary>
    public static SceneObject EnemyExplosion() => Explosion("MysticExplosionPupple", "#C39BFF", "#FFE066", 22);

    /// <summary>A pick-up: gold sparkles.</summary>
    public static SceneObject StarBurst() =>
        Build.Object("StarExplosionYellow")
            .With<ParticleSystem>(p => Configure(p, "UISprite/Common/fx_star", "#FFF6B0", "#FFC928", 18, 0.16f, 0.32f, 0.6f, destroyWhenDone: true))
            .Create();

    /// <summary>The win: confetti in the six candy colours, one system per colour, blown up and falling on real time.</summary>
    public static SceneObject Confetti()
    {
        // The array's length decides how many systems are built: six colours with 14 pieces each
        // give 84 pieces, and a seventh colour would add another 14.
        string[] colours = ["#4ECB3A", "#FFC52E", "#33A8F4", "#FF5A5F", "#9B6BFF", "#FF9F43"];
        // The root is a bare node without a particle system of its own, so code that wants to
        // reach the confetti has to look at the children.
        var root = Build.Object("ConfettiBlastRainbow");
        for (var i = 0; i < colours.Length; i++)
        {
            // The configuring lambda captures these per-turn copies and not i, since a for loop
            // has a single i shared by all its closures. Were the lambda to run after the loop,
            // colours[i] would then read index 6, past the end.
            var hex = colours[i];
            // Seeds run from 1 to 6. The systems are otherwise alike but for colour, so a seed of
            // its own keeps each from having to repeat the others' throws.
            var seed = i + 1;
            root.Child(Build.Object("Confetti" + i).With<ParticleSystem>(p =>
            {
                p.Duration = 2f;
                p.MinSpeed = 4f;
                p.MaxSpeed = 8f;
                p.SpreadAngle = 40f;
                // The pieces leave at 4 to 8 and are pulled back at 7 a second, so they slow, turn
                // and fall within their life of at most 2.2 s. The node's quarter turn about x
                // aims the spray upwards first.
                p.Gravity = new Vector3(0f, -7f, 0f);
                p.Drag = 0.8f;
                p.MinLifetime = 1.4f;
                p.MaxLifetime = 2.2f;
                p.MinSize = 0.18f;
                p.MaxSize = 0.3f;
                p.EndSizeFactor = 0.8f;
                // The flag here and the additive argument of the sprite material below describe
                // the same blending, so change them together.
                p.Additive = false;
                p.UseRealTime = true;
                p.DestroyWhenDone = true;
                p.Seed = seed;
                p.StartColor = LevelLook.Hex(hex);
                p.EndColor = LevelLook.Hex(hex).WithAlpha(0f);
                p.Material = LevelLook.Sprite("UISprite/Common/fx_confetti", additive: false);
                p.SetBursts(new ParticleBurst(0f, 14));
            }).Then(o => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)));
        }

        return root.Create();
    }

    /// <summary>
    /// Only a mesh is added here, with no collider, so the bubble itself blocks nothing. With a
    /// sphere mesh one unit wide, a scale of 1.25 gives a radius of 0.625, which clears the
    /// character ball's radius of 0.5 by 0.125.
    /// </summary>
    public static SceneObject Shield() =>
        Build.Object("Shield").Scale(new Vector3(1.25f))
            .With<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.Sphere;
                // A soap bubble: mostly clear, bright at the rim where the light catches it.
                r.Material = new Material("Shield") { BaseColor = LevelLook.Hex("#9FE6FF").WithAlpha(0.28f), Emission = LevelLook.Hex("#1A4A66"), Transparent = true };
            })
            .Create();

    /// <summary>
    /// Two systems make one explosion: soft puffs on the root and sparks on a child. The sparks get
    /// half the count by integer division, so 28 gives 14 and 22 gives 11, and an odd count rounds
    /// down. They live at most 0.6 s against 0.7 s for the puffs, so their longest life ends before
    /// that of the puffs they belong to.
    /// </summary>
    private static SceneObject Explosion(string name, string puffHex, string sparkHex, int count) =>
        Build.Object(name)
            .With<ParticleSystem>(p =>
            {
                Configure(p, "UISprite/Common/fx_soft", puffHex, puffHex, count, 0.35f, 0.6f, 0.7f, destroyWhenDone: true);
                p.Additive = false;
                // Puffs swell where Configure's default of 0.2 would shrink them: one that starts
                // at 0.6 ends at 0.96, while its alpha goes from 0.9 to zero.
                p.EndSizeFactor = 1.6f;
                p.Drag = 3f;
                p.StartColor = LevelLook.Hex(puffHex).WithAlpha(0.9f);
            })
            .Child(Burst("Sparks", "UISprite/Common/fx_spark", "#FFFFFF", sparkHex, count / 2, 0.12f, 0.24f, 0.6f, destroyWhenDone: true))
            .Create();

    /// <summary>
    /// Returns a node that has not been created yet, so it can be hung under a parent which is then
    /// created as a whole.
    /// </summary>
    private static Build.Node Burst(string name, string sprite, string startHex, string endHex, int count, float minSize, float maxSize, float life, bool destroyWhenDone, float grow = 0.2f, float speed = 1f) =>
        Build.Object(name).With<ParticleSystem>(p =>
        {
            Configure(p, sprite, startHex, endHex, count, minSize, maxSize, life, destroyWhenDone);
            p.EndSizeFactor = grow;
            // The speeds are scaled, not set, so Configure must have filled them first. With speed
            // 1 the range stays 2 to 4.5; a speed of 2 would make it 4 to 9.
            p.MinSpeed *= speed;
            p.MaxSpeed *= speed;
        });

    /// <summary>
    /// One burst of sprites in every direction. Bright sprites are blended, not added, so that
    /// they still show on the pale floors.
    /// </summary>
    private static void Configure(ParticleSystem p, string sprite, string startHex, string endHex, int count, float minSize, float maxSize, float life, bool destroyWhenDone)
    {
        p.Duration = life;
        p.SpreadAngle = 180f;
        p.MinSpeed = 2f;
        p.MaxSpeed = 4.5f;
        p.Drag = 2.5f;
        // The shortest life is 60 percent of the longest, so the sprites do not all vanish in the
        // same frame: a life of 0.7 gives 0.42 to 0.7 s.
        p.MinLifetime = life * 0.6f;
        p.MaxLifetime = life;
        p.MinSize = minSize;
        p.MaxSize = maxSize;
        p.EndSizeFactor = 0.2f;
        p.Additive = false;
        p.StartColor = LevelLook.Hex(startHex);
        // The end colour's alpha is forced to zero, so the hex only sets the tint a sprite fades
        // towards.
        p.EndColor = LevelLook.Hex(endHex).WithAlpha(0f);
        p.Material = LevelLook.Sprite(sprite, additive: false);
        p.DestroyWhenDone = destroyWhenDone;
        p.SetBursts(new ParticleBurst(0f, count));
    }
}
