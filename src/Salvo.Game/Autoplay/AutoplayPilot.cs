using Salvo.Engine;
using Salvo.Engine.Input;

namespace Salvo.Game.Autoplay;

/// <summary>Attaches a bot that plays the game through a scripted input that is the world's input.</summary>
public static class AutoplayPilot
{
    public static void Install(World world, ScriptedInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        world.Log.Info("Autoplay has nothing to play yet");
    }
}
