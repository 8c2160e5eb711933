using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Solver;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The failure dialog's offer of the hint, a holder inside the dialog with the offer's button:
/// each opening of the dialog (the holder is enabled with it) counts one more failure of the level
/// in a row, and from the third the button shows. Taking it plays the level again through the
/// dialog's retry button, with the hint shown at the start.
/// </summary>
public sealed class HintOffer : Component
{
    /// <summary>The offer's button, a child of the holder.</summary>
    public string buttonName = "";

    /// <summary>The dialog's own retry button, relative to the dialog.</summary>
    public string retryPath = "";

    private Button? offer;
    private Button? retry;

    protected override void OnEnable()
    {
        if (offer == null)
        {
            offer = Transform.Find(buttonName)?.SceneObject.GetComponent<Button>();
            offer?.OnClick.AddListener(OnClicked);
        }

        var mapID = MapInfo.Instance.mapID;
        HintMemory.Instance.NoteFailure(mapID);
        offer?.SceneObject.SetActive(HintMemory.Instance.OffersHint(mapID));
    }

    private void OnClicked()
    {
        var dialog = Transform.Parent?.SceneObject;
        retry ??= dialog == null ? null : ComponentExtended.GetComponent<Button>(dialog, retryPath);
        if (retry == null)
        {
            Runtime.Log.Error($"HintOffer: no retry button at \"{retryPath}\" beside \"{SceneObject.Path}\"; the level is not played again");
            return;
        }

        HintMemory.Instance.ShowAtStart = true;
        retry.Press();
    }
}
