namespace Salvo.Services.Tests;

/// <summary>A fresh folder for one test, deleted with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("salvo-services-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
