namespace Salvo.Engine.Storage;

/// <summary>
/// What the player should know about the preference store, for a notice on screen: why progress cannot be
/// saved right now, if it cannot, and a one-off remark about the store (such as a restored copy). Set by the
/// store from any thread, read by the host each frame.
/// </summary>
public sealed class StoreHealth
{
    private volatile string? saveProblem;
    private volatile string? remark;

    /// <summary>Why writes are held in memory instead of reaching the disk ("the file is read-only"); null while saving works.</summary>
    public string? SaveProblem => saveProblem;

    /// <summary>Something the player should be told once about the store; null when there is nothing.</summary>
    public string? Remark => remark;

    internal void ReportSaveProblem(string? problem) => saveProblem = problem;

    internal void ReportRemark(string text) => remark = text;
}
