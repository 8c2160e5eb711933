using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Level;

/// <summary>The live beam of an electric wall: it kills the runner whatever the shields, and kills enemies.</summary>
public sealed class ElectricityTrigger : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == LevelTags.Player)
        {
            if (obj.GetComponent<PlayerController>() is { isInvincible: false })
            {
                EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
            }
        }
        else if (obj.Layer == Layers.Enemy)
        {
            obj.GetComponent<Monster>()?.Dead();
        }
    }
}
