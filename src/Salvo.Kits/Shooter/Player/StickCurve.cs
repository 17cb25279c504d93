namespace Salvo.Kits.Shooter.Player;

/// <summary>How a look stick's push becomes turning speed, stored by number.</summary>
public enum StickCurve
{
    /// <summary>Speed follows the push.</summary>
    Linear = 0,

    /// <summary>Slow near the centre for fine aim, fast at the rim (the push squared).</summary>
    Exponential = 1,

    /// <summary>Slower still near the centre (the push cubed).</summary>
    Steep = 2,
}
