/*
 * Exercises the pause menu of mission 1 and the settings screen opened over it. Paused boots the
 * mission, runs past the intro and pauses through the GameManager; the tests then click controls
 * by object name and check panels, clock, mouse and audio. Class-wide state is reset before and
 * after each test, since xUnit builds a new instance for each.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Game.Settings;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class PauseSettingsTests : IDisposable
{
    public PauseSettingsTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    private static TestWorld Paused()
    {
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        ModeChoice.ChooseMode(test.Store, 1);
        test.Boot(GameFlow.MissionIndex(1));
        test.Advance(cameraManager.IntroSeconds + 1);
        test.World.FindComponent<GameManager>()!.OnClickPause();
        test.Step();
        return test;
    }

    private static void ClickNamed(TestWorld test, string name) => test.Click(test.Find(name).GetComponent<UiElement>()!);

    [Fact]
    public void The_freed_cursor_rests_on_resume_and_not_on_replay()
    {
        var test = Paused();

        // The canvas centre stands for where the freed cursor lies, so a click without moving the
        // mouse must hit Resume.
        Assert.True(test.Find("ResumeButton").GetComponent<UiElement>()!.CanvasRect.Contains(Canvas.Full.Center));
        Assert.False(test.Find("ReplayButton").GetComponent<UiElement>()!.CanvasRect.Contains(Canvas.Full.Center));
    }

    [Fact]
    public void Settings_opens_every_section_over_the_pause_and_back_or_escape_returns_to_it_still_paused()
    {
        var test = Paused();

        ClickNamed(test, "SettingsButton");
        Assert.True(test.IsShown("SettingsPanel"));
        foreach (string tab in new[] { "AUDIO", "DISPLAY", "CONTROLS", "KEYS", "ACCESSIBILITY", "PRIVACY" })
        {
            ClickNamed(test, SettingsScreen.TabName(tab));
            // Builds the section's object name from the tab: AUDIO gives AudioSection.
            Assert.True(test.IsShown(tab[0] + tab[1..].ToLowerInvariant() + "Section"), tab);
        }
        ClickNamed(test, "SettingsBackButton");
        Assert.False(test.IsShown("SettingsPanel"));
        Assert.True(test.IsShown("PausePanel"));

        ClickNamed(test, "SettingsButton");
        test.Input.Tap(Key.Escape);
        test.Step(2);
        Assert.False(test.IsShown("SettingsPanel"));
        Assert.True(test.IsShown("PausePanel"));
        // Time scale 0 and a free mouse show that Escape closed only the settings and did not
        // resume play.
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.False(test.World.MouseCaptured);
    }

    [Fact]
    public void A_sound_setting_changed_in_the_pause_is_heard_at_once_and_stored()
    {
        var test = Paused();
        var settings = SettingsCatalogue.Of(test.World);
        // Known values come first, whatever the defaults: sound on at 80 % gives a master volume
        // of 0.8, so the later 0 comes from the toggle.
        settings.Set(AudioSettings.MasterSound, true);
        settings.Set(AudioSettings.MasterVolume, 80);
        Assert.Equal(0.8f, test.World.Audio.MasterVolume);
        ClickNamed(test, "SettingsButton");

        ClickNamed(test, "MasterSoundToggle");
        test.Step();

        Assert.False(settings.Get(AudioSettings.MasterSound));
        Assert.Equal(0f, test.World.Audio.MasterVolume);
    }
}
