namespace Salvo.Engine.Physics;

/// <summary>Which boxes a ray may hit; a struct so the grid's query is specialised and allocates nothing.</summary>
internal interface IBoxFilter
{
    bool Accepts(BoxCollider box);
}
