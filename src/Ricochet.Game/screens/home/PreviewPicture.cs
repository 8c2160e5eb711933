using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// Shows the character preview's picture in the raw image of its object each time the image is
/// shown, so every panel with a "RawImage_Player" shows the live figure. Until a preview exists
/// the image keeps its template look.
/// </summary>
public sealed class PreviewPicture : Component
{
    protected override void OnEnable() => Bind();

    /// <summary>Points the raw image at the preview's render texture; false when there is none yet.</summary>
    public bool Bind()
    {
        var raw = SceneObject.GetComponent<RawImage>();
        var picture = TextureRendererManager.GetInstance?.Texture;
        if (raw == null || picture == null)
        {
            return false;
        }

        raw.Texture = picture.Texture;
        raw.Color = Color.White;
        return true;
    }
}
