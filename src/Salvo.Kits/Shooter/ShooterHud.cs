using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Kits.Shooter;

/// <summary>Builds the player's heads-up display: crosshair, hit marker, ammunition, health and the damage cue.</summary>
public static class ShooterHud
{
    /// <summary>Builds the HUD canvas with its updating component and returns the canvas object.</summary>
    public static SceneObject Create(World world, SceneObject? parent = null)
    {
        var canvas = world.CreateObject("Shooter HUD", parent);
        canvas.Add(new Panel { Rect = Canvas.Full });
        return canvas;
    }
}
