using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;

namespace Ricochet.Game.Level;

/// <summary>A coin: worth 1000 coins at the win once it is gone.</summary>
public sealed class Coin : PickUp
{
    /// <summary>The builder places coins upright; they lie on their side.</summary>
    public const float LyingTurnDegrees = 90f;

    protected override float SpinPerStep => 0.5f;

    protected override void OnStart()
    {
        Transform.Rotate(-Vector3.UnitX, LyingTurnDegrees, Space.Self);
        base.OnStart();
    }

    protected override void BeginCollection()
    {
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_CoinCollect);
        tweener?.Pause();
    }

    protected override void EndCollection()
    {
        Burst();
        SceneObject.Destroy();
    }
}
