using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Framework.Singleton;

/// <summary>The one handler of one pointer event kind on one listener, with its parameters.</summary>
public sealed class TouchHandle
{
    public E_TouchType TouchType;
    public OnTouchHandle? eventHandle;
    public object[] handleParams = [];

    public TouchHandle()
    {
    }

    public TouchHandle(OnTouchHandle handle, object[] @params) => SetHandle(handle, @params);

    /// <summary>Replaces the handler and its parameters (one handler per kind).</summary>
    public void SetHandle(OnTouchHandle handle, object[]? @params)
    {
        DestoryHandle();
        eventHandle = handle;
        handleParams = @params ?? [];
    }

    public void DestoryHandle() => eventHandle = null;

    public void CallEventHandle(SceneObject listener, object? args) => eventHandle?.Invoke(listener, args, handleParams);
}
