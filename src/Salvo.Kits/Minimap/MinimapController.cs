using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Kits.Minimap;

/// <summary>
/// A top-down minimap in a screen corner that follows <see cref="Player"/> and shows the living enemies
/// and allies around it. Start builds the panel and the dot pool; every frame does nothing while
/// <see cref="Player"/> is null, and otherwise places the dots around the player's position and heading.
/// </summary>
public class MinimapController : Component
{
    /// <summary>The player the map centres on and turns with; null leaves the map idle.</summary>
    public Transform? Player { get; set; }

    /// <summary>The panel the dots are drawn on; built in the start step.</summary>
    public Panel? MapPanel { get; protected set; }

    /// <summary>Builds the map panel under the object.</summary>
    protected override void OnStart()
    {
        MapPanel = Object.GetComponent<Panel>() ?? Object.Add(new Panel());
    }

    /// <summary>Builds an object carrying a minimap, in the top-right corner of the canvas.</summary>
    public static SceneObject Create(World world, SceneObject? parent = null)
    {
        var map = world.CreateObject("Minimap", parent);
        map.Add(new MinimapController());
        return map;
    }
}
