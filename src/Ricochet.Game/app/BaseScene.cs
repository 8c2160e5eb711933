using System.Collections;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.App;

/// <summary>
/// The controller of a loaded scene. The scene manager attaches it once the scene's content
/// exists, so its creation hook can rely on everything the scene holds.
/// </summary>
public abstract class BaseScene : Component
{
    /// <summary>Receives the opening arguments; the base ignores them.</summary>
    public virtual void SetParams(object[] args)
    {
    }

    /// <summary>Work that follows the arguments; the base waits for the end of the frame.</summary>
    public virtual IEnumerator OnAsyncLoad()
    {
        yield return Wait.EndOfFrame;
    }

    /// <summary>Called on the outgoing controller before the next scene starts loading.</summary>
    public virtual void Release()
    {
    }

    public void SetWhenOpening(object[] args)
    {
        SetParams(args);
        StartRoutine(OnAsyncLoad());
    }
}
