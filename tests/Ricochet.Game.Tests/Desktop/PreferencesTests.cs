/*
 * Checks that preferences travel from the settings dialog to a file and back at the next start,
 * and that a damaged file costs no more than a warning and the defaults. A second Start on the
 * same DesktopGame uses the same folder, so the file is what carries a choice from one run to the
 * next. GameSettings.Current and Localization are read after a start, once it has loaded or
 * replaced the values.
 */
using System.Text.Json;
using Ricochet.Engine.Ui;
using Ricochet.Game.Lang;
using Ricochet.Game.Settings;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>The preferences file: what the settings dialog changes holds at the next start; a bad file never stops the game.</summary>
public class PreferencesTests
{
    private const string Settings = "SettingsPanel";
    /// <summary>
    /// Ends with a slash, so a control is reached by adding its row: Row + "Row_2/" + a name gives
    /// "SettingsPanel/BG/Row_2/" and that name.
    /// </summary>
    private const string Row = Settings + "/BG/";

    [Fact]
    public void WhatTheSettingsDialogChangesHoldsAtTheNextStart()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        var game = desktop.Start();
        Assert.Equal("关卡", desktop.Get<Text>("MainPanel/Bg_Button/Btn_SelectLevel/Txt_Name").Shown);

        desktop.Click("MainPanel/" + Game.Screens.Home.MainPanel.SettingsButtonName);
        desktop.Click(Row + "Row_6/Languages/" + SettingsPanel.EnglishButton);
        desktop.Click(Row + "Row_2/" + SettingsPanel.MuteButton);
        desktop.Click(Row + "Row_4/" + SettingsPanel.VSyncButton);
        desktop.Click(Row + "Row_5/" + SettingsPanel.FrameCapButton);
        var music = desktop.Get<Slider>(Row + "Row_0/" + SettingsPanel.MusicSlider);
        // The drag ends 1 unit inside the left edge of the slider and not on it, which is why the
        // volume is later expected between 0 and 0.05 instead of exactly 0.
        game.Drag(desktop.At(Row + "Row_0/" + SettingsPanel.MusicSlider), UiQueries.ScreenBounds(music.SceneObject).Min + new System.Numerics.Vector2(1f, 22f));
        game.Step();
        Assert.Equal("Levels", desktop.Get<Text>("MainPanel/Bg_Button/Btn_SelectLevel/Txt_Name").Shown);
        Assert.True(game.Runtime.Audio.Muted);

        var next = desktop.Start();

        var prefs = GameSettings.Current;
        Assert.Equal(Language.English, Localization.Language);
        Assert.Equal("Levels", desktop.Get<Text>("MainPanel/Bg_Button/Btn_SelectLevel/Txt_Name").Shown);
        Assert.True(prefs.Muted);
        Assert.True(next.Runtime.Audio.Muted);
        Assert.False(prefs.VSync);
        // One click moves the cap one place on from the default, so the expected value comes from
        // the same NextFrameCap and stays right if the list of caps changes.
        Assert.Equal(SettingsPanel.NextFrameCap(Preferences.DefaultFrameCap), prefs.FrameCap);
        Assert.InRange(prefs.MusicVolume, 0f, 0.05f);
        // The effects volume was not touched, so saving the other settings must leave it at its
        // default.
        Assert.Equal(Preferences.DefaultEffectsVolume, prefs.EffectsVolume);
        Assert.False(next.Window.VSync);
    }

    [Fact]
    public void TheFirstStartKeepsItsLanguageAndTheCommandLineWinsOverTheKeptOne()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        desktop.Start(Language.English);
        // A language given at the start is written to the file at once, without a visit to the
        // settings.
        Assert.Equal("en", ReadLanguage(desktop.PreferencesPath));

        // No language is given here, so the English shown can only come from the file.
        var again = desktop.Start();
        Assert.Equal("Store", desktop.Get<Text>("MainPanel/Bg_Button/Btn_Store/Txt_Name").Shown);

        // A given language beats the kept one and also replaces it, so the file changes from "en"
        // to "zh".
        var chinese = desktop.Start(Language.Chinese);
        Assert.Equal("商店", desktop.Get<Text>("MainPanel/Bg_Button/Btn_Store/Txt_Name").Shown);
        Assert.Equal("zh", ReadLanguage(desktop.PreferencesPath));
    }

    /// <summary>
    /// A copy is kept aside only when the text does not parse. An array, or an object with wrong
    /// values, is valid JSON and gives a warning alone. The last row spoils several values at once,
    /// and each of them must fall back to its default although only the music volume's warning is
    /// looked for.
    /// </summary>
    public static TheoryData<string, string, bool> BadFiles() => new()
    {
        // contents, what the warning names, whether the file is kept aside
        { "{ \"musicVolume\": 0.5, ", "cannot be read", true },
        { "\u0000\u0001 not json", "cannot be read", true },
        { "[1, 2, 3]", "is not a JSON object", false },
        { "{ \"musicVolume\": \"loud\", \"language\": \"fr\", \"frameCap\": -4, \"muted\": 1 }", "\"musicVolume\" is \"loud\"", false },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadPreferencesFileGivesAWarningAndTheDefaults(string contents, string named, bool keptAside)
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        // The folder exists once the DesktopGame is built and the file is read during Start, so
        // the bad contents have to be written between the two.
        File.WriteAllText(desktop.PreferencesPath, contents);

        var game = desktop.Start();

        Assert.True(game.Log.Contains(named), "no warning names the fault: " + string.Join(" | ", game.Log.Lines));
        Assert.True(game.Log.Contains(desktop.PreferencesPath), "the warning does not name the file");
        Assert.Equal(Preferences.DefaultMusicVolume, GameSettings.Current.MusicVolume);
        Assert.False(GameSettings.Current.Muted);
        Assert.Equal(Preferences.DefaultFrameCap, GameSettings.Current.FrameCap);
        Assert.Equal(Language.Chinese, Localization.Language);
        // The end of the copy's name varies, hence the pattern. Comparing with keptAside also
        // proves that no copy is made when none is wanted.
        Assert.Equal(keptAside, Directory.EnumerateFiles(desktop.Folder, "preferences.json.unreadable-*").Any());

        // The game writes a sound file again, and the next start reads it without a word.
        var next = desktop.Start();
        Assert.DoesNotContain(next.Log.Lines, l => l.Line.Contains("preferences", StringComparison.Ordinal));
    }

    /// <summary>
    /// GetProperty throws when the key is missing, so a file without a language fails the test
    /// here; null comes back only for a JSON null.
    /// </summary>
    private static string? ReadLanguage(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("language").GetString();
    }
}
