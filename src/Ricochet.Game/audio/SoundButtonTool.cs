using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Audio;

/// <summary>Gives the button it sits on its click sound.</summary>
public sealed class SoundButtonTool : Component
{
    public ButtonClickSound clickSound = ButtonClickSound.Normal;

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(ClickSound);

    public void ClickSound()
    {
        var audio = AudioManager.Instance;
        switch (clickSound)
        {
            case ButtonClickSound.Normal:
                audio.PlayNormalSound(audio.Sound_ButtonClick);
                break;
            case ButtonClickSound.Star:
                audio.PlayNormalSound(audio.Sound_ShowStarReward);
                break;
            case ButtonClickSound.Close:
                break;
        }
    }
}
