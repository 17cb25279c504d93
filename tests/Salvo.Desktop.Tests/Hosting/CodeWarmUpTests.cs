using Salvo.Desktop.Hosting;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_code_without_failing()
    {
        // Thousands of methods across the engine, the kits, the game and the services; none may throw out.
        Assert.True(CodeWarmUp.CompileAll() > 2000);
    }
}
