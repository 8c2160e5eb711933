namespace Ricochet.Game.Framework.Singleton;

/// <summary>The pointer event kinds an <see cref="EventListener"/> hands to its handlers.</summary>
public enum E_TouchType : byte
{
    OnClick = 0,

    /// <summary>Declared for completeness; no pointer event maps to it.</summary>
    OnDoubleClick = 1,
    OnDown = 2,
    OnUp = 3,
    OnEnter = 4,
    OnExit = 5,
    OnSelect = 6,
    OnUpdateSelect = 7,
    OnDeSelect = 8,
    OnDrag = 9,
    OnDragEnd = 10,
    OnDrop = 11,
    OnScroll = 12,
    OnMove = 13,
}

/// <summary>A pointer handler: the listener's object, the UI toolkit's event data, the parameters given with the handler.</summary>
public delegate void OnTouchHandle(Ricochet.Engine.Scenes.SceneObject listener, object? args, object[] @params);
