using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;
using Ricochet.Game.Save;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// Stand-in until the home screen brings the character preview: equipping and the figure's
/// turn, without the figure. Made on first use on a persistent object of its own.
/// </summary>
public sealed class TextureRendererManager : Component
{
    public const string ObjectName = "TextureRendererManager";

    private static TextureRendererManager? instance;

    static TextureRendererManager() => Framework.Singleton.SingletonRegistry.OnReset(() => instance = null);

    public static TextureRendererManager GetInstance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var holder = new SceneObject(ObjectName);
                holder.MarkPersistent();
                instance = holder.AddComponent<TextureRendererManager>();
            }

            return instance!;
        }
    }

    /// <summary>The figure's turn, accumulated from swipes.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public void LoadSkin(string skinName)
    {
        // The level entry builds the player from its name; the save writes the equipment from its links.
        MapInfo.Instance.playerSkinName = skinName;
        DataManager.Instance.Links.PlayerSkinName = skinName;
        DataManager.Instance.SaveEquitment();
    }

    public void SetLevel(int lv) => MapInfo.Instance.level = lv;

    public void PlayerRotation(Vector3 angle) => rotation *= EulerMath.FromEuler(angle);

    public void ResetRotation() => rotation = Quaternion.Identity;

    /// <summary>Leaning forward, the failure pose.</summary>
    public void ShowFailAnimation()
    {
    }

    /// <summary>Running or idle, standing straight.</summary>
    public void ExchangeAnimation(bool isRun) => ResetRotation();
}
