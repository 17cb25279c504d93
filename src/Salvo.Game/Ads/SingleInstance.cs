using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// The rule the ad components live by: the first one created keeps the class-wide slot for the life of the
/// process and survives scene loads; a later copy (the start-up scene is visited again after every mission)
/// destroys its own scene object at once, so the first one's ads and state stay in charge.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Puts <paramref name="self"/> into <paramref name="slot"/> when the slot is empty or holds a destroyed
    /// component, and marks its object to survive loads; otherwise destroys <paramref name="self"/>'s object.
    /// </summary>
    /// <returns>True when <paramref name="self"/> is now the instance.</returns>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (slot is null || slot.Object.IsDestroyed)
        {
            slot = self;
            self.Object.MarkSurvivesLoads();
            return true;
        }
        if (!ReferenceEquals(slot, self))
            self.Object.Destroy();
        return false;
    }
}
