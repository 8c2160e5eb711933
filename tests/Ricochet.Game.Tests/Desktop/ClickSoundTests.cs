/*
 * Checks button sounds on a running game started through DesktopGame: one test clicks home-screen
 * buttons and reads the clip left on the shared AudioManager source, the other walks the loaded
 * templates and looks for buttons that lack a SoundButtonTool.
 */
using Ricochet.Engine.Audio;
using Ricochet.Game.Audio;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>Every button clicks; a purchase sounds its own sound instead of the click.</summary>
public class ClickSoundTests
{
    public static TheoryData<string, string> Buttons() => new()
    {
        { "MainPanel/" + MainPanel.SettingsButtonName, "wav_ButtonClick" },
        { "MainPanel/Bg_Button/Btn_Store", "wav_ButtonClick" },
        { "MainPanel/Bg_Button/Btn_CharacterSell", "wav_CoinCollect" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AClickOnAButtonPlaysItsSound(string button, string sound)
    {
        // The 5000 coins let the Btn_CharacterSell click buy something and sound wav_CoinCollect;
        // with no coins that button leads to a coin tip instead.
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 5000));
        desktop.Start();
        var effects = AudioManager.Instance.normalAudioSource!;
        effects.Stop();

        desktop.Game!.Click(desktop.At(button));

        Assert.Equal(sound, effects.Clip?.Name);
        Assert.True(effects.IsPlaying || effects.Clip != null);
    }

    [Fact]
    public void EveryButtonOfEveryTemplateHasAClickSound()
    {
        using var desktop = new DesktopGame();
        var game = desktop.Start();
        var templates = game.Runtime.Resources.Templates;
        // Silent buttons are collected rather than asserted one by one, so a single failure names
        // them together with their templates.
        var silent = new List<string>();
        var buttons = new List<Ricochet.Engine.Ui.Button>();
        foreach (var path in templates.Paths.ToList())
        {
            buttons.Clear();
            // Inactive objects count too, since a button hidden in its template may be shown
            // later.
            templates.Get(path)!.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons)
            {
                if (b.SceneObject.GetComponent<SoundButtonTool>() == null)
                {
                    silent.Add(path + ": " + b.SceneObject.Name);
                }
            }
        }

        Assert.True(silent.Count == 0, "buttons without a click sound: " + string.Join(", ", silent));
    }
}
