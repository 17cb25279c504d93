namespace Salvo.Engine;

/// <summary>Hands a checked http or https link to the system's browser.</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
