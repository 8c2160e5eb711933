using Ricochet.Game.Audio;
using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Level;

/// <summary>An energy ball: one star at the win once it is gone.</summary>
public sealed class Star : PickUp
{
    protected override float SpinPerStep => 1.5f;

    protected override void BeginCollection()
    {
        tweener?.Pause();
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_StarCollect);
    }

    protected override void EndCollection()
    {
        EventDispatcher.TriggerEvent(Events.GamingEvent.StarCollection);
        Burst();
        SceneObject.Destroy(BurstLifetime);
    }
}
