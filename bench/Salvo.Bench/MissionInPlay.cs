using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Bench;

/// <summary>Starts a mission the way the benches measure it: the autoplay pilot at the controls, a little past the intro.</summary>
internal static class MissionInPlay
{
    /// <summary>Mission <paramref name="mode"/>, booted fresh and run to <paramref name="secondsAfterIntro"/> after its intro.</summary>
    public static TestWorld Start(int mode, double secondsAfterIntro)
    {
        GameManager.enemieskill = 0;
        GameManager.killcounter = false;
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        ModeChoice.ChooseMode(test.Store, mode);
        test.Boot(GameFlow.MissionIndex(mode));
        AutoplayPilot.Install(test.World, test.Input);
        test.Advance(cameraManager.IntroSeconds + secondsAfterIntro);
        return test;
    }
}
