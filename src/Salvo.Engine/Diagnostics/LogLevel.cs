namespace Salvo.Engine.Diagnostics;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Exception,
}
