/*
 * Checks that the text size setting changes the layout's text scale and the font sizes drawn from
 * it. One test clicks through the choices in the open settings; the other stores 150 before a
 * mission starts and looks at the kill count on its HUD. Both reset class-wide state before and
 * after.
 */
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Game.Tests.Settings;

/// <summary>The text size: chosen in the settings, it scales the menus' text at once and the HUD's in a mission.</summary>
[Collection("Static state")]
public sealed class TextSizeTests : IDisposable
{
    public TextSizeTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_text_size_button_steps_through_100_125_and_150_percent_and_the_menu_text_follows_at_once()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        world.RevealSetting("TextSizeButton");
        var button = world.Named("TextSizeButton").GetComponent<Button>()!;
        Assert.Equal("TEXT SIZE  100 %", button.Text);

        // Taken straight after the click with no frame between, so the scale must apply at once.
        // The button's size of 22 gives 27.5, drawn as 28, then 33, then 22 again.
        var sizes = new List<(string Caption, float Scale, int Drawn)>();
        for (int i = 0; i < 3; i++)
        {
            world.ClickNamed("TextSizeButton");
            sizes.Add((button.Text, world.World.UiLayout.TextScale, button.DrawnFontSize));
        }

        Assert.Equal([("TEXT SIZE  125 %", 1.25f, 28), ("TEXT SIZE  150 %", 1.5f, 33), ("TEXT SIZE  100 %", 1f, 22)], sizes);
    }

    [Fact]
    public void A_mission_started_at_150_percent_draws_its_hud_text_half_as_large_again()
    {
        var world = GameWorld.Create();
        // Set before the mission boots, so its HUD is built under the larger scale.
        SettingsCatalogue.Of(world.World).Set(AccessibilitySettings.TextSize, 150);
        ModeChoice.ChooseMode(world.Store, 2);
        world.Boot(GameFlow.MissionIndex(2));
        // Runs one second past the camera intro so that the mission itself is under way when the
        // label is read.
        world.Advance(cameraManager.IntroSeconds + 1);

        var count = world.World.FindComponent<KillCountLabel>()!.Target;
        Assert.Equal(1.5f, world.World.UiLayout.TextScale);
        // MathF.Round takes halves to the even number, so a size of 27 would be expected at 40 and
        // not 41.
        Assert.Equal((int)MathF.Round(count.FontSize * 1.5f), count.DrawnFontSize);
    }
}
