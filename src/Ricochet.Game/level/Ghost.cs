using Ricochet.Engine;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>A ghost: it stands, watches the runner and can only be pushed or killed.</summary>
public sealed class Ghost : Monster
{
    public override void Init()
    {
        FreezeBody();
        attackInterval = NeverShoots;
        FindPlayer();
        particle = Runtime.Current.Resources.Load<SceneObject>(ExplosionPath);
        weight = 1;
    }

    protected override void OnFixedStep()
    {
        Fall();

        // The runner may be made after the ghosts first look for it, so the ghost keeps looking
        // until it is there.
        if (FindPlayer() != null)
        {
            FacePlayer();
        }
    }
}
