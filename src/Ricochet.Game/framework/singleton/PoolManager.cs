using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Keyed pools of inactive scene objects for reuse (the game pools its bullets under
/// "bullet"). Reuse is first-in, first-out. The pool never activates what it hands out.
/// </summary>
public sealed class PoolManager : MonoSingletion<PoolManager>
{
    public Dictionary<string, List<SceneObject>> poolDic = [];

    /// <summary>The oldest pooled object of the key (prepared by <paramref name="mReset"/>), or a new one.</summary>
    public SceneObject New(string str, Func<SceneObject> mNew, Action<SceneObject>? mReset = null)
    {
        if (!poolDic.TryGetValue(str, out var list))
        {
            poolDic.Add(str, []);
            return mNew();
        }

        while (list.Count > 0)
        {
            var reused = list[0];
            list.RemoveAt(0);

            // A pooled object can die with its scene; it is dropped rather than handed out.
            if (reused.IsAlive())
            {
                mReset?.Invoke(reused);
                return reused;
            }
        }

        return mNew();
    }

    /// <summary>Hands an object back (deactivated); ignored for a key that has no pool.</summary>
    public void Recycle(string str, SceneObject g)
    {
        if (poolDic.TryGetValue(str, out var list))
        {
            list.Add(g);
            g.SetActive(false);
        }
    }

    /// <summary>Forgets the key's pool; the pooled objects themselves are left to their scene.</summary>
    public void DestroyPool(string str) => poolDic.Remove(str);
}
