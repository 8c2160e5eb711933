/*
 * Walks the menus by keyboard and checks which panel is open, which element has the focus and what
 * the press did. Tests start a DesktopGame, sometimes click their way to a panel, then send keys
 * and ask Shown for the panel or the MenuNavigator for its focus. The common rule is that one
 * Escape closes one layer, the topmost, and only the bare home screen answers it with the question
 * about quitting. Saves and settings are read back through singletons that a new start replaces,
 * so they are fetched after it.
 */
using Ricochet.Engine.Input;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Settings;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>Menus with keys only: the focus moves over what a finger could press, Enter presses, Escape goes back or asks to quit.</summary>
public class MenuKeyTests
{
    /// <summary>
    /// Looks the navigator up in the running game, so Start must come first.
    /// </summary>
    private static MenuNavigator Navigator(DesktopGame desktop) => desktop.Game!.Runtime.FindComponent<MenuNavigator>()!;

    /// <summary>
    /// False for a panel that is hidden and also for one that does not exist. A test that wants to
    /// prove a panel was closed therefore has to see it open first.
    /// </summary>
    private static bool Shown<T>(DesktopGame desktop)
        where T : BasePanel => desktop.Game!.Runtime.FindComponent<T>() is { IsShow: true };

    public static TheoryData<bool> Players() => new() { true, false };

    [Theory]
    [MemberData(nameof(Players))]
    public void EscapeOnTheHomeScreenAsksToQuitAndTheAnswerIsKeptTo(bool newPlayer)
    {
        // A null save starts the game as a new player, so the question is tried with and without
        // earlier progress.
        using var desktop = new DesktopGame(newPlayer ? null : DesktopGame.ReturningSave());
        var game = desktop.Start();

        desktop.Press(Key.Escape);
        Assert.True(Shown<QuitPanel>(desktop));
        // The second Escape answers the question with no: the panel goes and the window has not
        // been asked to close.
        desktop.Press(Key.Escape);
        Assert.False(Shown<QuitPanel>(desktop));
        Assert.False(game.Window.CloseRequested);

        // Asked again, Enter takes the main answer: quit.
        desktop.Press(Key.Escape);
        desktop.Press(Key.Enter);
        Assert.True(game.Window.CloseRequested);
    }

    [Fact]
    public void EscapeTakesANoticeWithOnlyAnOkButtonAwayAndThenTheListUnderIt()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        // Written before the start, so the broken map is already in the player's folder when the
        // list is opened.
        PlayerMapSources.Write(Path.Combine(desktop.Folder, MyMapsFolder.FolderName), "broken.map", PlayerMapSources.Broken);
        var game = desktop.Start();
        desktop.Click("MainPanel/Bg_Button/Btn_SelectLevel");
        var tab = game.Runtime.FindComponent<MyMapsTab>()!;
        desktop.Click(tab.SceneObject.Find(MyMapsTab.MyMapsTabName)!.Path);
        // Single fails unless there is exactly one entry, which also proves that a map that cannot
        // be played is still listed.
        desktop.Click(tab.Entries.Single().SceneObject.Path);
        var list = game.Runtime.FindComponent<LevelPanel>()!;
        Assert.True(list.Bg_Tip!.ActiveSelf, "tapping the broken map shows its mistake");

        desktop.Press(Key.Escape);
        // The notice is taken away by shrinking it to nothing, so the scale is checked here and
        // not ActiveSelf.
        Assert.Equal(System.Numerics.Vector3.Zero, list.Bg_Tip.Transform.LocalScale);
        Assert.True(Shown<LevelPanel>(desktop));
        desktop.Press(Key.Escape);
        Assert.False(Shown<LevelPanel>(desktop));
        // The press that closed the list must not also reach the home screen, which would have
        // opened this question.
        Assert.False(Shown<QuitPanel>(desktop));
    }

    [Fact]
    public void ArrowsMoveAVisibleFocusOverTheHomeScreenAndEnterPressesIt()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        desktop.Start();
        var navigator = Navigator(desktop);

        desktop.Press(Key.Tab);
        var first = navigator.Focused;
        Assert.NotNull(first);
        Assert.Equal("Btn_Coin", first!.Name);
        var ring = first.SceneObject.Find(MenuNavigator.RingName);
        Assert.True(ring is { ActiveSelf: true }, "the focused button shows no ring");

        // Down the screen in reading order until the store's button has the focus, then Enter opens the store.
        for (var i = 0; i < 30 && navigator.Focused?.Name != "Btn_Store"; i++)
        {
            var before = UiQueries.ScreenCenter(navigator.Focused!.SceneObject);
            desktop.Press(Key.Down);
            var after = UiQueries.ScreenCenter(navigator.Focused!.SceneObject);
            // A larger Y is higher on the screen. A move may gain up to RowTolerance, because
            // buttons in one row need not have quite the same centre, and a jump back to the first
            // button is allowed as the focus wraps round.
            Assert.True(after.Y <= before.Y + MenuNavigator.RowTolerance || navigator.Focused == first, $"the focus went up from {before} to {after}");
        }

        Assert.Equal("Btn_Store", navigator.Focused?.Name);
        desktop.Press(Key.Enter);
        Assert.True(Shown<StorePanel>(desktop));

        // Behind the store's dim the home screen's buttons take no focus; Escape closes the store.
        desktop.Press(Key.Tab);
        Assert.True(navigator.Focused!.SceneObject.GetComponentInParent<StorePanel>() != null, $"the focus went to {navigator.Focused.SceneObject.Path}, under the store");
        desktop.Press(Key.Escape);
        Assert.False(Shown<StorePanel>(desktop));
        // Escape was used up by the store; had it gone on to the home screen, the quit question
        // would be open now.
        Assert.False(Shown<QuitPanel>(desktop));
    }

    [Fact]
    public void InADialogEnterPressesItsMainButtonAndLeftAndRightMoveASlider()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        var game = desktop.Start();
        desktop.Click("MainPanel/" + MainPanel.SettingsButtonName);
        var navigator = Navigator(desktop);

        desktop.Press(Key.Tab);
        Assert.Equal(SettingsPanel.CloseButtonName, navigator.Focused?.Name);
        desktop.Press(Key.Tab);
        Assert.Equal(SettingsPanel.MusicSlider, navigator.Focused?.Name);
        // Taken before the presses, so the check holds for whatever volume the game starts with,
        // as long as two steps down do not run into the lower end of the slider.
        var volume = GameSettings.Current.MusicVolume;
        desktop.Press(Key.Left);
        desktop.Press(Key.Left);
        // Compared to three decimals, since the volume is a float changed in steps.
        Assert.Equal(volume - (2 * MenuNavigator.SliderStep), GameSettings.Current.MusicVolume, 3);
        // On a slider Left changes the value and leaves the focus where it is, unlike on the
        // buttons, where arrows move it.
        Assert.Equal(SettingsPanel.MusicSlider, navigator.Focused?.Name);

        // The reset question: nothing has the focus there, so Enter presses its largest button (reset);
        // Escape takes the question back first, then the dialog.
        desktop.Click("SettingsPanel/BG/" + SettingsPanel.ResetButton);
        desktop.Press(Key.Escape);
        Assert.True(Shown<SettingsPanel>(desktop));
        // The question is an object inside the settings panel and not a panel of its own, so its
        // ActiveSelf is checked while the panel around it stays shown.
        Assert.False(desktop.Get<SettingsPanel>("SettingsPanel").Bg_ResetConfirm!.ActiveSelf);
        desktop.Press(Key.Escape);
        Assert.False(Shown<SettingsPanel>(desktop));
        Assert.True(game.Runtime.FindComponent<MainPanel>()!.IsShow);
    }

    [Fact]
    public void ResettingTheProgressAsksFirstAndStartsThePlayerAnew()
    {
        // Coins and won levels are both set, so that the reset has something to clear in each.
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 5000, wonLevels: 4));
        var game = desktop.Start();
        Assert.Contains("5000", desktop.Get<Text>("MainPanel/Bg_Coins/Txt_Coins").Shown, StringComparison.Ordinal);
        desktop.Click("MainPanel/" + MainPanel.SettingsButtonName);
        desktop.Click("SettingsPanel/BG/" + SettingsPanel.ResetButton);
        // The text looked for is the Chinese word for coins: the question must tell the player
        // that they will be lost.
        Assert.Contains("金币", desktop.Get<Text>("SettingsPanel/" + SettingsPanel.ResetConfirmName + "/Txt_Lost").Shown, StringComparison.Ordinal);

        // The home screen from before the reset is remembered, because the wait below could
        // otherwise be satisfied by it before the new one is built.
        var oldHome = game.Runtime.FindComponent<MainPanel>();
        desktop.Press(Key.Enter);
        game.RunUntil(() => game.Runtime.FindComponent<MainPanel>() is { IsShow: true } home && home != oldHome, 10f, "the new player's home screen");
        game.Step(3);
        Assert.Equal("0", desktop.Get<Text>("MainPanel/Bg_Coins/Txt_Coins").Shown);
        // The reset leaves a file of this name beside the save; only its existence is checked, not
        // its contents.
        Assert.True(File.Exists(Path.Combine(desktop.Folder, "GameData", "Data.before-reset.txt")));

        // The next start goes on from the new beginning (the board has earned a little since).
        desktop.Start();
        // Fetched after the second start, because a new game brings its own DataManager.
        var data = Ricochet.Game.Save.DataManager.Instance;
        Assert.Equal(0, data.maxLevelID);
        // Up to 100 leaves room for coins earned since the reset, yet is far below the 5000 of the
        // old save.
        Assert.InRange(data.totalCoins, 0, 100);
    }
}
