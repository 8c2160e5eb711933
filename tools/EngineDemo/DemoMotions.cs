using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Tools.EngineDemo;

/// <summary>Turns its object steadily about an axis.</summary>
public sealed class Spin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame() => Transform.Rotate(Axis, DegreesPerSecond * Runtime.Time.DeltaTime, Space.World);
}

/// <summary>Floats its object up and down around where it started.</summary>
public sealed class Bob : Component
{
    private Vector3 origin;
    private float time;

    public float Height { get; set; } = 0.15f;

    public float Speed { get; set; } = 2f;

    protected override void OnStart() => origin = Transform.LocalPosition;

    protected override void OnFrame()
    {
        time += Runtime.Time.DeltaTime;
        Transform.LocalPosition = origin + new Vector3(0f, MathF.Sin(time * Speed) * Height, 0f);
    }
}

/// <summary>Scrolls a material's texture (the aim line's arrows run towards the bounce).</summary>
public sealed class ScrollTexture : Component
{
    public Material? Material { get; set; }

    public Vector2 Speed { get; set; } = new(1.5f, 0f);

    protected override void OnFrame()
    {
        if (Material != null)
        {
            var o = Material.Offset + (Speed * Runtime.Time.UnscaledDeltaTime);
            Material.Offset = new Vector2(o.X % 1f, o.Y % 1f);
        }
    }
}
