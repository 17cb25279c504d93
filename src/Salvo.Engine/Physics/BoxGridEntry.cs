namespace Salvo.Engine.Physics;

/// <summary>Where a box is filed in the <see cref="BoxGrid"/>; kept on the box so refiling needs no lookups.</summary>
internal struct BoxGridEntry
{
    public bool IsTracked;
    public bool IsMoved;
    public bool IsFiled;
    public bool IsLarge;
    public int Stamp;
    public int FromX, FromY, FromZ, ToX, ToY, ToZ;
}
