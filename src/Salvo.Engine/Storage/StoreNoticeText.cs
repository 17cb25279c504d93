namespace Salvo.Engine.Storage;

/// <summary>
/// The line a host shows the player about the store, built from its <see cref="StoreHealth"/>: why progress
/// cannot be saved while that lasts, else a remark (a restored copy) for a few seconds. The text is rebuilt
/// only when what it says changes, so reading it every frame allocates nothing.
/// </summary>
public sealed class StoreNoticeText
{
    /// <summary>How long a remark stays on screen.</summary>
    public const double RemarkSeconds = 10;

    private readonly StoreHealth health;
    private string? shownProblem;
    private string? shownRemark;
    private string? problemText;
    private double remarkShownFor;

    /// <summary>A notice about <paramref name="health"/>.</summary>
    public StoreNoticeText(StoreHealth health) => this.health = health;

    /// <summary>
    /// What to show after <paramref name="elapsedSeconds"/> more of real time, or null when nothing needs saying.
    /// </summary>
    public string? Advance(double elapsedSeconds)
    {
        string? problem = health.SaveProblem;
        if (problem is not null)
        {
            if (!ReferenceEquals(problem, shownProblem))
            {
                shownProblem = problem;
                problemText = $"Progress cannot be saved right now: {problem}. The game keeps trying.";
            }
            return problemText;
        }
        string? remark = health.Remark;
        if (remark is null)
            return null;
        if (!ReferenceEquals(remark, shownRemark))
        {
            shownRemark = remark;
            remarkShownFor = 0;
        }
        remarkShownFor += elapsedSeconds;
        return remarkShownFor <= RemarkSeconds ? remark : null;
    }
}
