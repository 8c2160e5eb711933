using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The live 3D figure of the equipped character shown inside the interface: one persistent
/// object with an anchor, the figure, and a camera that films the layer "RawImageObj" into a
/// texture that the panels show.
/// </summary>
public sealed class TextureRendererManager : Component
{
    public const string TemplatePath = "Prefabs/Game/TextureRendererManager";
    public const string PositionName = "Position";
    public const string BodyPath = "blueBean/main/body";
    public const string HairNamePart = "hair";

    /// <summary>A body with more parts than this has its non-hair parts filmed too.</summary>
    public const int BodyPartsFilmedAbove = 3;

    /// <summary>The figure faces the camera turned this far about the world's up axis.</summary>
    public const float FacingDegrees = 150f;

    /// <summary>The failure pose leans the figure forward this far about its right axis.</summary>
    public const float FailLeanDegrees = 30f;

    private static TextureRendererManager? instance;

    static TextureRendererManager() => SingletonRegistry.OnReset(() => instance = null);

    /// <summary>The live preview, or null before the first home scene (or once it was destroyed).</summary>
    public static TextureRendererManager? GetInstance
    {
        get => instance.IsAlive() && !instance!.SceneObject.IsDestroyed ? instance : null;
        private set => instance = value;
    }

    // The figure's turn about the world's up axis that shows its face to the camera.
    private static readonly Quaternion FacingWorld = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FacingDegrees * (MathF.PI / 180f));

    public SceneObject? pos;
    public SceneObject? player;
    public Animator? animator;

    /// <summary>The picture the preview camera draws into; panels show it in a raw image.</summary>
    public RenderTexture? Texture => SceneObject.GetComponentInChildren<Camera>(true)?.TargetTexture;

    protected override void OnCreate()
    {
        GetInstance = this;
        SceneObject.MarkPersistent();
        pos = SceneObject.Find(PositionName);
        if (pos == null)
        {
            Runtime.Log.Error($"TextureRendererManager: \"{SceneObject.Path}\" has no child \"{PositionName}\"; figures go on the manager itself");
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Replaces the figure by the character <paramref name="skinName"/> and makes it the equipped one.</summary>
    public void LoadSkin(string skinName)
    {
        var path = GameDefine.Path_For_SkinObj + skinName;
        var template = Runtime.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            // Keeping the figure and the equipment as they were loses nothing; the line names what is missing.
            Runtime.Log.Error($"TextureRendererManager.LoadSkin: no character template at \"{path}\"; the preview and the equipped character stay as they were");
            return;
        }

        if (player.IsAlive())
        {
            player!.Destroy();
        }

        var anchor = (pos ?? SceneObject).Transform;
        player = SceneObject.Instantiate(template, anchor.Position, FacingWorld, anchor, keepName: false);
        player.Transform.LocalScale = Vector3.One;
        HoldStill(player);
        FilmFigure(player);
        animator = player.Transform.ChildCount > 0 ? player.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;
        if (animator != null)
        {
            // The figure keeps moving while the game is paused.
            animator.UpdateMode = AnimatorUpdateMode.RealTime;
        }

        // Our renderer draws no shadow maps, so the figure's shadow mesh has nothing to turn off.
        MapInfo.Instance.playerSkinName = skinName;
        DataManager.Instance.SaveEquitment();
    }

    /// <summary>Turns the figure by Euler angles (degrees) about its own axes.</summary>
    public void PlayerRotation(Vector3 angle)
    {
        if (player.IsAlive())
        {
            player!.Transform.LocalRotation *= EulerMath.FromEuler(angle);
        }
    }

    /// <summary>Straightens the figure: upright, facing the camera as when it was loaded.</summary>
    public void ResetRotation()
    {
        if (player.IsAlive())
        {
            player!.Transform.LocalRotation = Facing;
        }
    }

    public void ExchangeAnimation(bool isRun)
    {
        animator?.SetBool(Animator.IsLose, false);
        animator?.SetBool(Animator.IsRun, isRun);
        animator?.SetBool(Animator.IsIdle, !isRun);
        ResetRotation();
    }

    public void ShowFailAnimation()
    {
        if (player.IsAlive())
        {
            // Leaned about its own right axis, still facing the camera.
            player!.Transform.LocalRotation = Facing * Quaternion.CreateFromAxisAngle(Vector3.UnitX, FailLeanDegrees * (MathF.PI / 180f));
        }

        animator?.SetBool(Animator.IsLose, true);
    }

    /// <summary>The figure's local rotation when it faces the camera: the world facing seen from its anchor.</summary>
    public Quaternion Facing => Quaternion.Normalize(Quaternion.Inverse((pos ?? SceneObject).Transform.Rotation) * FacingWorld);

    public void SetLevel(int lv) => MapInfo.Instance.level = lv;

    // A character template is the rolling ball of a level: here it only poses, so it must not
    // fall under gravity out of the camera's view, collide or draw a trail.
    private static void HoldStill(SceneObject figure)
    {
        foreach (var body in figure.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }

        foreach (var collider in figure.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }

        foreach (var trail in figure.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            trail.Emitting = false;
        }
    }

    private static void FilmFigure(SceneObject figure)
    {
        if (figure.Transform.ChildCount > 0 && figure.Transform.GetChild(0).ChildCount > 1)
        {
            figure.Transform.GetChild(0).GetChild(1).SceneObject.Layer = Layers.RawImageObj;
        }

        var body = figure.Transform.Find(BodyPath);
        if (body == null || body.ChildCount <= BodyPartsFilmedAbove)
        {
            return;
        }

        for (var i = 0; i < body.ChildCount; i++)
        {
            var part = body.GetChild(i).SceneObject;
            if (!part.Name.Contains(HairNamePart, StringComparison.Ordinal))
            {
                part.Layer = Layers.RawImageObj;
            }
        }
    }
}
