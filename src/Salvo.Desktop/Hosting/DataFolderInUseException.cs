namespace Salvo.Desktop.Hosting;

/// <summary>Another copy of the game runs on the data folder; this one must leave it alone and exit.</summary>
internal sealed class DataFolderInUseException(string dataFolder)
    : Exception($"Another copy of Salvo is already running with the data folder {dataFolder}; close it first. This copy exits without touching it.")
{
}
