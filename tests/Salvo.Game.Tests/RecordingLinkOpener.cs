/*
 * Keeps the links it is asked to open in a list, in order, and opens nothing.
 */
using Salvo.Engine;

namespace Salvo.Game.Tests;

internal sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri link) => Opened.Add(link);
}
