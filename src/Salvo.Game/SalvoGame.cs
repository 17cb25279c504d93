using Salvo.Engine;

namespace Salvo.Game;

/// <summary>The game's composition: its scenes in build order.</summary>
public static class SalvoGame
{
    public static BuildOrder CreateBuildOrder()
    {
        var order = new BuildOrder();
        order.Add("Demo", static world => world.CreateObject("Demo"));
        return order;
    }
}
