using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// The rule the ad components live by: the first one created in a world is registered there for the rest of the run,
/// holds the class-wide slot the game's design names, and survives scene loads; a later copy (the start-up scene is
/// visited again after every mission) destroys its own scene object at once, so the first one's ads and state stay in charge.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Registers <paramref name="self"/> as its world's <typeparamref name="T"/>, puts it into <paramref name="slot"/> and
    /// marks its object to survive loads when the world has no live one yet; otherwise destroys <paramref name="self"/>'s object.
    /// </summary>
    /// <returns>True when <paramref name="self"/> is now the instance.</returns>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        var world = self.World;
        var claimed = world.Get<T>();
        if (claimed is null || claimed.Object.IsDestroyed)
        {
            world.Register(self);
            slot = self;
            self.Object.MarkSurvivesLoads();
            return true;
        }
        if (!ReferenceEquals(claimed, self))
            self.Object.Destroy();
        return false;
    }
}
