namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// A component singleton on the shared persistent object "DDOL", created on first use and
/// kept through every scene change.
/// </summary>
public abstract class DDOLSingleton<T> : Ricochet.Engine.Scenes.Component
    where T : DDOLSingleton<T>, new()
{
    /// <summary>Name of the persistent object every such singleton sits on.</summary>
    public const string DDOLObjectName = "DDOL";

    private static T? _Instance;

    static DDOLSingleton() => SingletonRegistry.OnReset(() => _Instance = null);

    public static T Instance
    {
        get
        {
            if (!SingletonHost.IsLive(_Instance))
            {
                var host = SingletonHost.FindOrCreatePersistent(DDOLObjectName);
                _Instance = ComponentExtended.GetOrAdd<T>(host, string.Empty);
            }

            return _Instance!;
        }
    }

    /// <summary>The application closes: forget the instance (a later access adopts the component again).</summary>
    protected override void OnQuit() => _Instance = null;
}
