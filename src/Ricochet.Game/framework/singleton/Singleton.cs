namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// A plain-object singleton, created on the first <see cref="Instance"/> access. Building a
/// second one by hand is refused, so a manager cannot exist twice by mistake.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? _Instance;

    static Singleton() => SingletonRegistry.OnReset(() => _Instance = null);

    protected Singleton()
    {
        if (_Instance != null)
        {
            throw new SingletonException("This " + typeof(T).FullName + " Singleton Instance is not null !!!");
        }

        // Runs inside the first Instance access, before the instance is stored.
        Init();
    }

    public static T Instance => _Instance ??= new T();

    /// <summary>One-time set-up of the instance; the base does nothing.</summary>
    protected virtual void Init()
    {
    }
}
