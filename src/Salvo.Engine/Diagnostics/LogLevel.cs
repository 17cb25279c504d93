namespace Salvo.Engine.Diagnostics;

public enum LogLevel
{
    Information,
    Warning,
    Exception,
}
