using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Level;

/// <summary>The exit portal: whatever enters it once no enemy is left announces the win.</summary>
public sealed class Exit : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (GameManager.GetInstance is { enemyCount: 0 })
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.Victory);
        }
    }
}
