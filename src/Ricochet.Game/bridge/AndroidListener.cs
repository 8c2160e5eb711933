namespace Ricochet.Game.Bridge;

public delegate void Callback();

public delegate void Callback<T>(T arg1);

public delegate void Callback<T, U>(T arg1, U arg2);

public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);

public delegate void Callback<T, U, V, X>(T arg1, U arg2, V arg3, X arg4);

/// <summary>
/// The game's side of the Java interface "com.Varnel.Util.AndroidListener": the Java side
/// calls <see cref="onCallBack"/>, which runs the callback given at construction.
/// </summary>
public sealed class AndroidListener(Callback callback)
{
    public const string JavaInterfaceName = AndroidPlatformUtil.S_Listener;

    public void onCallBack() => callback();
}
