using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Game.Missions;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Menu;

/// <summary>
/// Builds the world behind the main menu: the level of the town at dusk, set far from the loadout stage so
/// neither camera sees the other's set, and the slow camera that circles it.
/// </summary>
public static class MenuWorld
{
    /// <summary>The mission whose level the menu shows.</summary>
    public const int Mode = 4;

    /// <summary>Where the level stands, well beyond the preview camera's far plane.</summary>
    public static readonly Vector3 Offset = new(2000f, 0f, 0f);

    /// <summary>Builds the level and its camera into <paramref name="world"/>; <paramref name="previewCamera"/> takes over on the carousel screens.</summary>
    public static void Build(World world, Camera previewCamera)
    {
        var layout = MissionCatalog.ForMode(Mode);
        var level = MissionSceneBuilder.BuildLevel(world, layout, groundMarks: false);
        level.Transform.LocalPosition = Offset;
        level.Name = "Menu World";

        var theme = layout.Theme;
        var cameraObject = world.CreateObject("Menu Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Add(new Camera { FieldOfView = 55f, FarPlane = 400f });
        cameraObject.Add(new MenuBackdrop
        {
            PreviewCamera = previewCamera,
            WorldLook = new MenuBackdrop.Look(theme.Sky, theme.FogDistance, theme.Ambient, theme.LightDirection, theme.Zenith, theme.Ground),
            Focus = Offset + new Vector3(0, 0, 10f),
            Radius = MathF.Max(layout.HalfExtent.X, layout.HalfExtent.Y) * 0.7f,
            // Low enough that the dusk sky fills the top of the view: less of the lamp-lit town to shade a frame.
            Height = 12f,
        });
    }
}
