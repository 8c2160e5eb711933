/*
 * Assembles the demo scene in code and returns the objects that its callers need later as
 * DemoSceneParts. Build works through light, floor, walls, pieces, bean, effects, preview and main
 * camera; the order matters where one part is wired to another, as the runner needs the bean's
 * model, sparks and aim line. Piece creates the meshes outside the floor, while BuildBean and
 * BuildGhost combine several into a character. After that the components move things on their own:
 * DemoRunner drives the bean and feeds the aim line, and Spin, Bob and ScrollTexture animate the
 * rest. Layers decide which camera sees the preview bean.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Audio;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Video;

namespace Ricochet.Tools.EngineDemo;

/// <summary>
/// The scene the desktop program shows until the game's start-up exists, and the one the
/// benchmark draws: a tiled arena with walls, a glass box, the bean running and bouncing
/// with its trail and aim line, a ghost, a coin, a fan, sparks, and a preview camera
/// filming a second bean into a texture.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Shared by the preview bean, the preview camera and the main camera's mask. The preview
    /// camera picks its layer by the name RawImageObj, so a change here must be made there too.
    /// </summary>
    public const int PreviewLayer = Layers.RawImageObj;

    /// <summary>Builds the scene into the active scene; <paramref name="tilesPerSide"/> squared floor tiles.</summary>
    public static DemoSceneParts Build(Runtime runtime, int tilesPerSide = 10, int tileRows = 0)
    {
        var res = runtime.Resources;
        // Zero or less means a square floor: 10 alone gives 100 tiles, while 20 with 5 rows gives
        // 100 in a strip.
        var rows = tileRows > 0 ? tileRows : tilesPerSide;
        var parts = new DemoSceneParts();
        // One instance serves the shadows of both beans, the ghost and the coin, so a change to it
        // shows under all of them.
        var shadowMaterial = new Material("BlobShadow")
        {
            Texture = res.Load<Texture>("Textures/BlobShadow"),
            BaseColor = new Color(0.08f, 0.1f, 0.3f, 0.5f),
            Transparent = true,
            Lit = false,
        };

        var sun = new SceneObject("Directional Light");
        // AddShadow pushes its spots along this light's heading with fixed factors, so turning the
        // sun calls for new ones there.
        sun.Transform.Rotation = EulerMath.FromEuler(55f, -35f, 0f);
        sun.AddComponent<Light>();

        // Floor: checkered tiles in the shipped floor colours.
        var floorMaterials = new Material[5];
        for (var i = 0; i < floorMaterials.Length; i++)
        {
            // Content without these materials still gets a floor, in a plain pale green.
            floorMaterials[i] = res.Load<Material>("Materials/Floor/" + i) ?? new Material("Floor") { BaseColor = new Color(0.6f, 0.9f, 0.8f) };
        }

        var floor = new SceneObject("Floor");
        // Centres the tiles on the origin: with 10 a side this is 4.5, and the tile centres run
        // from -4.5 to 4.5.
        var half = (tilesPerSide - 1) * 0.5f;
        var halfRows = (rows - 1) * 0.5f;
        for (var x = 0; x < tilesPerSide; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                var tile = new SceneObject($"Tile_{x}_{z}", floor.Transform) { Tag = "Floor" };
                // Sunk by half its height of 0.3, so the floor's top lies at y 0, the level from
                // which pieces and shadows are placed.
                tile.Transform.LocalPosition = new Vector3(x - half, -0.15f, z - halfRows);
                // Tiles stand one unit apart, so a width of 0.97 leaves a thin gap that shows the
                // grid.
                tile.Transform.LocalScale = new Vector3(0.97f, 0.3f, 0.97f);
                var mr = tile.AddComponent<MeshRenderer>();
                mr.Mesh = MeshKind.BevelBox;
                // The sum of the indices changes parity with a step in either direction, so
                // neighbours that share an edge differ.
                mr.Material = floorMaterials[(x + z) % 2];
                parts.Tiles++;
            }
        }

        // Walls around the middle 10 x 10.
        var wallMaterial = res.Load<Material>("Materials/Wall") ?? new Material("Wall") { BaseColor = new Color(0.5f, 0.5f, 1f) };
        var walls = new SceneObject("Walls");
        // Centred at 4.75 and 0.5 thick, the walls have their inner faces at 4.5. The two side
        // walls are 9 long to fit between the end walls. Size and place do not follow
        // tilesPerSide, and the bean turns at DemoRunner.Bound rather than at these objects, so
        // moving a wall means changing Bound as well.
        AddWall(walls, new Vector3(0f, 0.4f, 4.75f), new Vector3(10f, 0.8f, 0.5f), wallMaterial);
        AddWall(walls, new Vector3(0f, 0.4f, -4.75f), new Vector3(10f, 0.8f, 0.5f), wallMaterial);
        AddWall(walls, new Vector3(4.75f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 9f), wallMaterial);
        AddWall(walls, new Vector3(-4.75f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 9f), wallMaterial);

        var glassMaterial = res.Load<Material>("Materials/Glass") ?? new Material("Glass") { BaseColor = new Color(0.7f, 0.9f, 1f, 0.4f), Transparent = true };
        var glass = Piece("GlassBox", null, MeshKind.BevelBox, glassMaterial, new Vector3(-1.8f, 0.45f, 0.6f), new Vector3(0.9f, 0.9f, 0.9f));
        glass.Layer = Layers.Destroyable;

        var button = Piece("EleButton", null, MeshKind.Cylinder, res.Load<Material>("Materials/EleButton"), new Vector3(2.6f, 0.06f, -2.8f), new Vector3(0.8f, 0.12f, 0.8f));
        button.Tag = "ElectricityButton";

        parts.Bean = BuildBean(shadowMaterial, "Player", new Vector3(0f, 0.4f, 0f), new Color(1f, 0.82f, 0.25f));
        var runner = parts.Bean.AddComponent<DemoRunner>();
        // The first child has to be the model, which is why BuildBean creates it before it adds
        // the shadow.
        runner.Model = parts.Bean.Transform.GetChild(0);
        var strike = parts.Bean.AddComponent<AudioSource>();
        strike.Clip = res.Load<AudioClip>("Audios/wav_StrikeCollider");
        strike.Volume = 0.6f;
        runner.BounceSound = strike;
        var trail = parts.Bean.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.45f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0.05f;
        trail.StartColor = new Color(1f, 0.95f, 0.6f, 0.85f);
        trail.EndColor = new Color(1f, 0.6f, 0.9f, 0f);
        trail.Material = new Material("Trail") { Additive = false, Lit = false };

        var sparks = new SceneObject("MagicNovaBlue");
        var ps = sparks.AddComponent<ParticleSystem>();
        // Stays quiet until the runner calls PlayAt at a bounce, which also sets the place and
        // direction of the burst.
        ps.PlayOnStart = false;
        ps.MaxParticles = 80;
        ps.SetBursts(new ParticleBurst(0f, 36));
        ps.Duration = 0.5f;
        ps.MinSpeed = 1.5f;
        ps.MaxSpeed = 4.5f;
        ps.SpreadAngle = 70f;
        ps.MinLifetime = 0.35f;
        ps.MaxLifetime = 0.7f;
        ps.MinSize = 0.12f;
        ps.MaxSize = 0.28f;
        ps.Gravity = new Vector3(0f, -6f, 0f);
        ps.Drag = 1.5f;
        ps.StartColor = new Color(0.55f, 0.9f, 1f);
        ps.EndColor = new Color(0.3f, 0.4f, 1f, 0f);
        runner.Sparks = ps;

        // A steady fountain of confetti-like sparkles in a corner.
        var fountain = new SceneObject("Sparkles");
        fountain.Transform.Position = new Vector3(-3.2f, 0.2f, -3.2f);
        fountain.Transform.Rotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var fps = fountain.AddComponent<ParticleSystem>();
        fps.Looping = true;
        fps.Duration = 1f;
        fps.EmissionRate = 40f;
        fps.SetBursts(new ParticleBurst(0f, 12));
        fps.MaxParticles = 120;
        fps.SpreadAngle = 25f;
        fps.MinSpeed = 2.5f;
        fps.MaxSpeed = 4f;
        fps.Gravity = new Vector3(0f, -7f, 0f);
        fps.MinSize = 0.1f;
        fps.MaxSize = 0.22f;
        fps.StartColor = new Color(1f, 0.62f, 0.2f);
        fps.EndColor = new Color(1f, 0.3f, 0.55f, 0f);
        fps.Seed = 7;
        fps.Additive = false;

        var aimMaterial = new Material("AimLine")
        {
            Texture = res.Load<Texture>("Textures/AimLine"),
            BaseColor = new Color(1f, 1f, 1f, 0.95f),
            Lit = false,
        };
        var aim = new SceneObject("AimLine");
        var line = aim.AddComponent<LineRenderer>();
        line.StartWidth = 0.35f;
        line.EndWidth = 0.25f;
        line.StartColor = new Color(1f, 1f, 1f, 1f);
        line.EndColor = new Color(1f, 1f, 1f, 0.3f);
        line.Material = aimMaterial;
        line.TextureLength = 0.5f;
        // Must be the same material instance that the line draws with, since the scroll works by
        // shifting that material's offset.
        aim.AddComponent<ScrollTexture>().Material = aimMaterial;
        // The line has no points of its own; the runner works them out and sets them in every
        // frame.
        runner.AimLine = line;

        BuildGhost(shadowMaterial, new Vector3(2.2f, 0.6f, 2.2f));

        var coin = Piece("Coin", null, MeshKind.Cylinder, new Material("Coin") { BaseColor = new Color(1f, 0.78f, 0.15f), Emission = new Color(0.25f, 0.16f, 0f) }, new Vector3(-1.2f, 0.55f, -2.6f), new Vector3(0.55f, 0.08f, 0.55f));
        // Tips the flat cylinder onto its edge. Spin turns about the world's vertical axis, so the
        // coin still twirls upright after this tilt.
        coin.Transform.Rotation = EulerMath.FromEuler(90f, 0f, 0f);
        coin.AddComponent<Spin>().DegreesPerSecond = 120f;
        coin.AddComponent<Bob>().Height = 0.08f;
        // The shadow hangs on an anchor of its own, because as a child of the coin it would tilt,
        // spin and bob with it.
        var coinAnchor = new SceneObject("CoinShadow");
        coinAnchor.Transform.Position = new Vector3(-1.2f, 0f, -2.6f);
        AddShadow(shadowMaterial, coinAnchor.Transform, 0.02f, 0.6f);

        var fan = Piece("Fan", null, MeshKind.FanBlades, new Material("Fan") { BaseColor = new Color(1f, 0.45f, 0.42f) }, new Vector3(2.8f, 0.35f, 0.2f), new Vector3(1.4f, 1.4f, 1.4f));
        fan.AddComponent<Spin>().DegreesPerSecond = 240f;

        var portal = Piece("Portal", null, MeshKind.Torus, new Material("Portal") { BaseColor = new Color(0.75f, 0.45f, 1f), Emission = new Color(0.35f, 0.1f, 0.5f) }, new Vector3(-2.4f, 0.08f, 3.0f), new Vector3(1.3f, 1.3f, 1.3f));
        portal.AddComponent<Spin>().DegreesPerSecond = 45f;

        // The character preview: a second bean on its own layer, filmed into a texture.
        var preview = BuildBean(shadowMaterial, "PreviewBean", new Vector3(100f, 0f, 0f), new Color(0.5f, 0.85f, 1f));
        // Has to follow BuildBean, which puts the root and the shadow on the player's layer; parts
        // added to the bean later would not get the preview layer.
        SetLayerRecursive(preview, PreviewLayer);
        preview.Transform.Rotation = EulerMath.FromEuler(0f, 150f, 0f);
        // Relies on BuildBean again: the first child is the model, and it carries the animator.
        var previewAnimator = preview.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        previewAnimator.SetBool(Animator.IsVictory, true);
        previewAnimator.UpdateMode = AnimatorUpdateMode.RealTime;
        var previewCam = new SceneObject("PreviewCamera");
        previewCam.Transform.Position = new Vector3(100f, 0.5f, -2.6f);
        previewCam.Transform.LookAt(new Vector3(100f, 0.2f, 0f));
        var pc = previewCam.AddComponent<Camera>();
        pc.FieldOfView = 35f;
        pc.CullingMask = Layers.GetMask("RawImageObj");
        pc.BackgroundColor = new Color(0.99f, 0.9f, 0.95f);
        // Square, to match the square card in which DemoOverlay shows it; another shape would look
        // stretched there.
        pc.TargetTexture = new RenderTexture(256, 256, "PreviewTexture");
        pc.Depth = -1;
        parts.PreviewCamera = pc;

        // The first tutorial clip, when the content has it, plays into the overlay's second card.
        var clip = res.Load<VideoClip>("Video/GuiddingVideo_1");
        // Without the clip parts.Clip stays null, and the overlay leaves out its second card.
        if (clip != null)
        {
            var player = new SceneObject("VideoPlayer").AddComponent<VideoPlayer>();
            player.Clip = clip;
            parts.Clip = player;
        }

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.66f, 0.84f, 1f);
        // Every layer but the preview's: shifting 1 gives that layer's single bit, and the
        // complement sets all the others. For a layer 5 the bit would be 32.
        camera.CullingMask = ~(1 << PreviewLayer);
        // The rig follows the arena's middle and only turns when the bean nears the screen's edge.
        var centre = new SceneObject("ArenaCentre");
        var follow = cameraObject.AddComponent<FollowCamera>();
        // The followed object never moves, so the camera keeps its place over the arena; the bean
        // is only the target to look at.
        follow.Follow = centre.Transform;
        follow.LookAt = parts.Bean.Transform;
        // High above and a little behind, which makes a downward view of about 63 degrees on the
        // arena's middle.
        follow.FollowOffset = new Vector3(0f, 13.5f, -6.8f);
        follow.FieldOfView = 60f;
        follow.PositionDamping = 0.6f;
        follow.DeadZone = new Vector2(0.7f, 0.6f);
        follow.SoftZone = new Vector2(0.9f, 0.85f);
        parts.Camera = camera;
        return parts;
    }

    private static void AddWall(SceneObject parent, Vector3 position, Vector3 size, Material material)
    {
        var wall = Piece("Wall", parent.Transform, MeshKind.BevelBox, material, position, size);
        wall.Layer = Layers.Collision;
    }

    /// <summary>
    /// The position is in world space but the scale is relative to the parent, so a child's size is
    /// multiplied by its parent's: an eye 0.12 wide on a body scaled by 0.8 comes out at 0.096.
    /// Callers that want a place relative to the parent pass zero and set LocalPosition afterwards.
    /// A null material is accepted and passed on to the renderer.
    /// </summary>
    private static SceneObject Piece(string name, Transform? parent, MeshKind mesh, Material? material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        return o;
    }

    /// <summary>A soft dark spot on the floor under a piece (the pieces cast no real shadows).</summary>
    private static void AddShadow(Material material, Transform parent, float floorY, float size)
    {
        var shadow = Piece("shadow", parent, MeshKind.Quad, material, Vector3.Zero, new Vector3(size, size, 1f));

        // Pushed away from the sun (which shines from the front right, high up) by the piece's height.
        var height = -floorY;
        // The sideways shift grows with the height: 0.58 gives about -0.2 in x and 0.29 in z. The
        // ratio of 0.35 to 0.5 is 0.7, the tangent of the sun's 35 degree turn, so the spot falls
        // in line with the light.
        shadow.Transform.LocalPosition = new Vector3(-0.35f * height, floorY, 0.5f * height);
        // Lays the upright quad flat on the floor.
        shadow.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        shadow.Layer = parent.SceneObject.Layer;
    }

    /// <summary>A bean character: root, model (animator), body with eyes and cheeks.</summary>
    private static SceneObject BuildBean(Material shadowMaterial, string name, Vector3 position, Color color)
    {
        var root = new SceneObject(name) { Tag = "Player", Layer = Layers.Player };
        root.Transform.Position = position;
        // Kept apart from the root so that the runner can turn the model alone; turning the root
        // would swing the shadow round with it.
        var model = new SceneObject("blueBean", root.Transform);
        // Takes the root's position because Piece places in world space; zero would leave the body
        // at the world's origin.
        var body = Piece("body", model.Transform, MeshKind.Bean, new Material(name + "Body") { BaseColor = color }, position, new Vector3(0.8f, 0.85f, 0.8f));
        var eye = new Material("Eye") { BaseColor = new Color(0.12f, 0.1f, 0.18f) };
        var shine = new Material("EyeShine") { BaseColor = Color.White, Lit = false };
        var cheek = new Material("Cheek") { BaseColor = new Color(1f, 0.55f, 0.6f, 0.8f), Transparent = true, Lit = false };
        // Runs for -1 and 1, which mirrors the eye and the cheek about the middle of the face.
        for (var side = -1; side <= 1; side += 2)
        {
            var e = Piece("eye", body.Transform, MeshKind.Sphere, eye, Vector3.Zero, new Vector3(0.12f, 0.17f, 0.08f));
            e.Transform.LocalPosition = new Vector3(side * 0.15f, 0.16f, 0.4f);
            var s = Piece("shine", e.Transform, MeshKind.Sphere, shine, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f));
            // Not multiplied by side, so both eyes catch the light on the same side.
            s.Transform.LocalPosition = new Vector3(0.15f, 0.2f, 0.35f);
            var c = Piece("cheek", body.Transform, MeshKind.Sphere, cheek, Vector3.Zero, new Vector3(0.13f, 0.07f, 0.05f));
            c.Transform.LocalPosition = new Vector3(side * 0.27f, 0.02f, 0.37f);
        }

        // For the player, whose root is at 0.4, this puts the spot at 0.01, just above the floor's
        // top.
        AddShadow(shadowMaterial, root.Transform, -0.39f, 1.1f);
        var animator = model.AddComponent<Animator>();
        // The name decides the starting motion: only Player runs. Renaming that bean in Build
        // would leave it gliding about in its idle pose.
        animator.SetBool(Animator.IsRun, name == "Player");
        animator.SetBool(Animator.IsIdle, name != "Player");
        return root;
    }

    /// <summary>
    /// The anchor stays still and holds the shadow, while the ghost below it turns and bobs, so the
    /// spot on the floor does not move along. The ghost takes the anchor's world position, which
    /// makes its local position zero, and Bob swings it 0.12 up and down from there.
    /// </summary>
    private static void BuildGhost(Material shadowMaterial, Vector3 position)
    {
        var anchor = new SceneObject("GhostAnchor");
        anchor.Transform.Position = position;
        // Turns a world height of 0.02 into one relative to the anchor: at 0.6 up, that is -0.58.
        AddShadow(shadowMaterial, anchor.Transform, 0.02f - position.Y, 1.3f);
        var ghost = new SceneObject("Ghost", anchor.Transform) { Layer = Layers.Enemy, Tag = "Enemy" };
        ghost.Transform.Position = position;
        ghost.Transform.Rotation = EulerMath.FromEuler(0f, 200f, 0f);
        ghost.AddComponent<Bob>().Height = 0.12f;
        var body = Piece("body", ghost.Transform, MeshKind.Ghost, new Material("Ghost") { BaseColor = new Color(0.86f, 0.84f, 1f), Emission = new Color(0.04f, 0.03f, 0.08f) }, position, new Vector3(0.95f, 1f, 0.95f));
        var eye = new Material("GhostEye") { BaseColor = new Color(0.2f, 0.15f, 0.35f) };
        for (var side = -1; side <= 1; side += 2)
        {
            var e = Piece("eye", body.Transform, MeshKind.Sphere, eye, Vector3.Zero, new Vector3(0.1f, 0.16f, 0.06f));
            e.Transform.LocalPosition = new Vector3(side * 0.13f, 0.12f, 0.4f);
        }
    }

    /// <summary>
    /// Sets the object and then walks down through its children, overwriting whatever layer they
    /// had. It reaches the nested parts too, such as the shine inside an eye, which would otherwise
    /// be missing from the preview picture.
    /// </summary>
    private static void SetLayerRecursive(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            SetLayerRecursive(o.Transform.GetChild(i).SceneObject, layer);
        }
    }
}

/// <summary>What the demo scene's builder hands back.</summary>
public sealed class DemoSceneParts
{
    /// <summary>
    /// Null until Build assigns it, so code that takes the parts must run after Build has returned;
    /// the same holds for both cameras.
    /// </summary>
    public SceneObject Bean { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    public Camera PreviewCamera { get; set; } = null!;

    /// <summary>
    /// Counted up as the floor is laid, so it ends at tilesPerSide times the number of rows.
    /// </summary>
    public int Tiles { get; set; }

    /// <summary>The tutorial clip's player, when the content has a clip.</summary>
    public VideoPlayer? Clip { get; set; }
}
