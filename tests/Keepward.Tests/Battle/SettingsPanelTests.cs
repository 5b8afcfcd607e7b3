/*
 * Checks that clicks on the settings panel reach the live settings object, the labels and the
 * settings file. Each test goes through Open, which boots the game and clicks the gear, and then
 * finds the panel's buttons by object name. State is read back from the controller's settings,
 * from the panel's text and, in one test, from a second load of the file. A test that needs a
 * particular file on disk has to write it before Open.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The settings panel of the level menu, driven through the real pointer path.</summary>
public sealed class SettingsPanelTests : GameTest
{
    /// <summary>
    /// Inactive objects are searched too, so the panel can be reached while it is shut.
    /// </summary>
    private SettingsPanel Panel => Controller.pnlSettings!.GetComponentInChildren<SettingsPanel>(includeInactive: true)!;

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails here at once.
    /// </summary>
    private Button Named(string name)
        => Controller.pnlSettings!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.gameObject.name == name);

    private void Open()
    {
        Boot();
        Click(Controller.btSettings!);
        Assert.True(Shown(Controller.pnlSettings!));
    }

    [Fact]
    public void TheGear_OpensThePanel_AndCloseOrTheBackKeyShutIt_WithoutAskingToExit()
    {
        Open();
        Click(Named("btCloseSettings"));
        Assert.False(Shown(Controller.pnlSettings!));

        Click(Controller.btSettings!);
        Back();
        Assert.False(Shown(Controller.pnlSettings!));
        Assert.False(Shown(Controller.pnlMessage));
        Back(); // with the panel shut, back asks to exit again
        Assert.True(Shown(Controller.pnlMessage));
    }

    [Fact]
    public void ThePanelsButtons_ChangeTheSettings_ShowThem_AndSaveThemAtOnce()
    {
        Open();
        var changes = 0;
        Controller.playerSettings.Changed += _ => changes++;
        Click(Named("btMusicDown"));
        Click(Named("btMusicDown"));
        Click(Named("btEffectsDown"));
        Click(Named("btScaleUp"));
        Click(Named("btFullscreen"));
        Click(Named("btVSync"));
        Click(Named("btFocusMute"));
        Click(Named("btLanguageUp")); // English → the next in the list

        var s = Controller.playerSettings;
        // Music starts at 10, so two steps down give 8, shown as 80 %. One step takes effects to 9
        // and the scale to 110.
        Assert.Equal((8, 9, 110, true, false, false, "ar"), (s.musicVolume, s.effectsVolume, s.interfaceScale, s.fullscreen, s.vsync, s.muteWhenUnfocused, s.language));
        // Eight clicks must raise Changed eight times, once for each.
        Assert.Equal(8, changes);
        Assert.Equal("80 %", Panel.music.value.text);
        Assert.Equal("110 %", Panel.scale.value.text);
        Assert.Equal("العربية", Panel.language.value.text);
        Assert.True(Shown(Panel.nextStart)); // this run still speaks English
        Assert.True(Shown(Panel.fullscreen.on) && !Shown(Panel.vsync.on));

        // Nothing closes the panel or the game before this load, so the values can only have come
        // from saves made by the clicks.
        var saved = PlayerSettings.Load(DataDir, Scene.Log);
        Assert.Equal((8, 9, 110, "ar"), (saved.musicVolume, saved.effectsVolume, saved.interfaceScale, saved.language));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Steps_StopAtTheEnds()
    {
        Open();
        // Music already stands at its top of 10, so all twelve clicks push against the end.
        for (int i = 0; i < 12; i++) Click(Named("btMusicUp"));
        for (int i = 0; i < 9; i++) Click(Named("btScaleDown"));
        Assert.Equal((10, 80), (Controller.playerSettings.musicVolume, Controller.playerSettings.interfaceScale));
        Click(Named("btLanguageDown")); // wraps round from the first to the last
        Assert.Equal("tr", Controller.playerSettings.language);
        Assert.Equal("Türkçe", Panel.language.value.text);
    }

    [Fact]
    public void ADamagedSettingsFile_OpensThePanelOnTheDefaults_WithOneErrorLine()
    {
        // The text breaks off before the value, so it cannot be parsed as JSON.
        File.WriteAllText(PlayerSettings.PathIn(DataDir), "{\"musicVolume\": ");
        Open();
        Assert.Equal("100 %", Panel.music.value.text);
        Assert.Contains("settings.json", Assert.Single(Logs.Errors));
    }
}
