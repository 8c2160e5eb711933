using Ricochet.Engine.Scenes;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Screens.Home;

/// <summary>The base of a list entry that shows one character model.</summary>
public abstract class BaseItem : Component
{
    public string itemID = string.Empty;
    public string itemName = string.Empty;
    public string itemSpriteName = string.Empty;

    /// <summary>The character model name.</summary>
    public string itemObjName = string.Empty;

    public virtual void ClickEvent(bool beSelected) => TextureRendererManager.GetInstance?.LoadSkin(itemObjName);
}
