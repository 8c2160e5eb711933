using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward axis (+z)
/// with +x to the right of the picture. Cameras draw in <see cref="Depth"/> order, each
/// only the layers in its <see cref="CullingMask"/>; one with a <see cref="TargetTexture"/>
/// draws into that picture instead of the screen. The camera tagged "MainCamera" is
/// <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Layers drawn, one bit per layer (see <see cref="Layers.GetMask"/>); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Lower draws first.</summary>
    public int Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" in the loaded scenes, or null. Allocation-free.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent)
            {
                return null;
            }

            var scenes = Runtime.Current.Scenes;
            return FindMain(scenes.ActiveScene.Roots) ?? FindMain(scenes.PersistentScene.Roots);
        }
    }

    private static Camera? FindMain(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var found = FindMain(objects[i]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static Camera? FindMain(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Tag == MainCameraTag && o.GetComponent<Camera>() is { Enabled: true } camera)
        {
            return camera;
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindMain(t.GetChild(i).SceneObject);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Whether the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Width over height of what it draws into (its texture, or the game view).</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture != null)
            {
                return TargetTexture.Width / (float)TargetTexture.Height;
            }

            var input = Runtime.Input;
            return input.ScreenWidth / (float)input.ScreenHeight;
        }
    }

    /// <summary>World to view space (row vectors; the view looks down -z, mirrored so +x stays right).</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space, OpenGL depth range.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point appears in the game view: pixels from the bottom left, y up, and in
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var input = Runtime.Input;
        return CameraMath.WorldToScreen(world, Transform.Position, Transform.Rotation, FieldOfView, input.ScreenWidth, input.ScreenHeight);
    }

    /// <summary>The ray from the camera through a game-view pixel (bottom-left origin): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var input = Runtime.Input;
        var dir = CameraMath.ScreenToDirection(screen, Transform.Rotation, FieldOfView, input.ScreenWidth, input.ScreenHeight);
        return (Transform.Position, dir);
    }
}
