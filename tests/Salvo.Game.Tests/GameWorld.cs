using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;

namespace Salvo.Game.Tests;

/// <summary>Helpers over a test world that runs the game's own build order.</summary>
internal static class GameWorld
{
    public static TestWorld Create(IPreferenceStore? store = null) => new(SalvoGame.CreateBuildOrder(), store);

    /// <summary>Clicks the shown control on the object of that name, as a player would.</summary>
    public static void ClickNamed(this TestWorld world, string name) =>
        world.Click(world.Find(name).GetComponent<UiElement>() ?? throw new InvalidOperationException($"'{name}' is not a control."));

    public static bool IsShown(this TestWorld world, string name) => world.World.Find(name) is not null;

    /// <summary>The object of that name, shown or not.</summary>
    public static SceneObject Named(this TestWorld world, string name) =>
        world.World.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    /// <summary>Clicks the settings tab whose section holds the object of that name, so it is shown.</summary>
    public static void RevealSetting(this TestWorld world, string name)
    {
        for (var o = world.Named(name); o.Parent is { } parent; o = parent)
        {
            if (o.Name.EndsWith("Section", StringComparison.Ordinal))
            {
                world.ClickNamed(o.Name[..^"Section".Length] + "Tab");
                return;
            }
        }
        throw new InvalidOperationException($"'{name}' is in no settings section.");
    }

    /// <summary>Presses on the slider's left end, drags to the fraction of its width, and lets go.</summary>
    public static void DragSlider(this TestWorld world, Slider slider, float fraction)
    {
        var rect = slider.CanvasRect;
        world.Input.PointAt(new(rect.X, rect.Center.Y));
        world.Input.Hold(MouseButton.Left);
        world.Step();
        world.Input.PointAt(new(rect.X + fraction * rect.Width, rect.Center.Y));
        world.Step();
        world.Input.Release(MouseButton.Left);
        world.Step();
    }

    /// <summary>Absent keys read as null, to tell them from a stored 0.</summary>
    public static int? Stored(this TestWorld world, string key) =>
        world.Store.ReadInt(key, int.MinValue) is var value && value != int.MinValue ? value : null;
}
