using Salvo.Engine;
using Salvo.Services.Simulation;

namespace Salvo.Services.Tests.Simulation;

public sealed class NetworkSimulatorTests
{
    /// <summary>
    /// Written down once: a seed must give these outcomes in every process, so nothing that varies per
    /// process (such as string or combined hash codes) may feed the random sequence.
    /// </summary>
    [Fact]
    public void A_seed_gives_the_same_outcomes_in_every_process()
    {
        var simulator = new NetworkSimulator(AdsProfile.Flaky.Primary, seed: 5, salt: 0x41, new SimulationClock(), new MainThreadQueue(), worker: null);

        string outcomes = string.Join(" ", Enumerable.Range(0, 3).Select(_ => simulator.DrawLoad(alwaysFills: false))
            .Select(static o => FormattableString.Invariant($"{o.Result}@{o.Delay:0.00}")));

        Assert.Equal("Filled@0.79 NetworkError@0.72 Filled@3.64", outcomes);
    }
}
