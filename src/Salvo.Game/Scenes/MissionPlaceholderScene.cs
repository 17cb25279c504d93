using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Scenes.Widgets;

namespace Salvo.Game.Scenes;

/// <summary>Stands in for a mode's mission until the mission itself is built: it names the mode and leads home.</summary>
public static class MissionPlaceholderScene
{
    /// <summary>A scene factory for the stand-in of <paramref name="mode"/>.</summary>
    public static SceneFactory For(int mode) => world => Build(world, mode);

    private static void Build(World world, int mode)
    {
        var ui = new UiBuilder(world);
        ui.EventSystem();
        var screen = ui.Screen(ui.Canvas(), "MissionPlaceholder").Object;
        ui.Label(screen, "ModeName", new UiRect(0, 250, Canvas.Width, 60), "MISSION " + mode.ToString(CultureInfo.InvariantCulture), Theme.Heading);
        ui.Label(screen, "ModeHint", new UiRect(0, 322, Canvas.Width, 30), "This mission is still being prepared.", Theme.CaptionCentered);
        ui.Button(screen, "HomeButton", new UiRect((Canvas.Width - 300) / 2, 420, 300, Theme.ButtonHeight), "HOME", Theme.Primary,
            () => world.Scenes.Load(GameFlow.StartupIndex));
    }
}
