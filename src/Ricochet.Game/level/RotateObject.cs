using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>A spinner for decorative parts: turns about its own axes at the speeds set on the template.</summary>
public sealed class RotateObject : Component
{
    public float RotationSpeedX;
    public float RotationSpeedY;
    public float RotationSpeedZ;
    public Transform? MyTransform;
    public MeshRenderer? Mesh;

    protected override void OnCreate()
    {
        MyTransform = Transform;
        Mesh = SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        // A part that is not drawn need not turn.
        if (Mesh != null && !Mesh.IsActiveAndEnabled)
        {
            return;
        }

        var dt = Runtime.Current.Time.DeltaTime;
        MyTransform!.Rotate(new Vector3(RotationSpeedX, RotationSpeedY, RotationSpeedZ) * dt, Space.Self);
    }
}
