using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Audio;

/// <summary>Gives the button it sits on its click sound.</summary>
public sealed class SoundButtonTool : Component
{
    public ButtonClickSound clickSound = ButtonClickSound.Normal;

    /// <summary>
    /// Every button the content builds clicks: one without a click sound of its own gets the
    /// normal one (a star card its star chime), so a new button needs nothing to sound.
    /// </summary>
    public static void GiveClickSound(SceneObject obj)
    {
        if (obj.GetComponent<Button>() == null || obj.GetComponent<SoundButtonTool>() != null)
        {
            return;
        }

        var tool = obj.AddComponent<SoundButtonTool>();
        if (obj.GetComponent<Screens.Level.StarButton>() != null)
        {
            tool.clickSound = ButtonClickSound.Star;
        }
    }

    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(ClickSound);

    public void ClickSound()
    {
        var audio = AudioManager.Instance;
        if (audio.EffectFrame == Runtime.Time.FrameCount)
        {
            // The click's own action already sounded (a purchase, a merge): that sound is the answer.
            return;
        }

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
