using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Game.Level;

/// <summary>A fan hazard flying a closed circuit of waypoints: it costs the runner a shield and kills enemies.</summary>
public sealed class Scheme : Component
{
    /// <summary>Game seconds per unit of a leg.</summary>
    public const float SecondsPerUnit = 1.5f;

    /// <summary>Within this distance of its waypoint the fan turns to the next.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>The blades turn this many degrees per physics step.</summary>
    public const float BladeTurnPerStep = 5f;

    public List<Vector3> pos = [];
    public float distance;
    public float duration;
    public Vector3 nextPos;
    public LineRenderer? lineRenderer;
    public SceneObject? fanBlade;
    public SceneObject? particle;

    private Tween? leg;

    protected override void OnStart()
    {
        if (Transform.ChildCount > 2)
        {
            fanBlade = Transform.GetChild(1).SceneObject;
            particle = Transform.GetChild(2).SceneObject;
        }
        else
        {
            Runtime.Current.Log.Error($"Scheme: the fan \"{SceneObject.Path}\" lacks its blade and trail children");
        }

        if (pos.Count == 0)
        {
            pos.Add(Transform.Position);
        }

        nextPos = pos[0];
        StartLeg();
        lineRenderer = SceneObject.GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            lineRenderer.Enabled = false;
        }
    }

    private void StartLeg()
    {
        distance = Vector3.Distance(Transform.Position, nextPos);
        duration = distance * SecondsPerUnit;
        leg?.Kill();
        leg = Transform.DoMove(nextPos, duration);
        var back = Transform.Position - nextPos;
        if (particle != null && back.LengthSquared() > 1e-8f)
        {
            particle.Transform.LookAt(particle.Transform.Position + back);
        }
    }

    protected override void OnFixedStep()
    {
        fanBlade?.Transform.Rotate(-Vector3.UnitZ, BladeTurnPerStep, Space.Self);
        distance = Vector3.Distance(Transform.Position, nextPos);
        if (distance <= ArrivalDistance)
        {
            ChangePos();
        }
    }

    /// <summary>On to the waypoint after the current one (the first after the last).</summary>
    public void ChangePos()
    {
        var index = pos.IndexOf(nextPos);
        if (index >= 0)
        {
            nextPos = pos[(index + 1) % pos.Count];
        }

        StartLeg();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == LevelTags.Player)
        {
            obj.GetComponent<PlayerController>()?.GetDamage();
        }
        else if (obj.Layer == Layers.Enemy)
        {
            obj.GetComponent<Monster>()?.Dead();
        }
    }
}
