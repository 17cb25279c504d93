namespace Salvo.Engine.Diagnostics;

/// <summary>Runs a call whose failure must not stop play.</summary>
public static class Guard
{
    /// <summary>Runs <paramref name="action"/>; a failure is logged as an exception with <paramref name="context"/>.</summary>
    /// <returns>True when the call completed.</returns>
    public static bool Run(Log log, object? context, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            log.Exception(e, context);
            return false;
        }
    }

    /// <summary>Runs <paramref name="action"/> and swallows any failure without a log line.</summary>
    public static bool RunSilently(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
