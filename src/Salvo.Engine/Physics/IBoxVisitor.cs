namespace Salvo.Engine.Physics;

/// <summary>Looks at the boxes near an area; a struct so the grid's query is specialised and allocates nothing.</summary>
internal interface IBoxVisitor
{
    /// <returns>False to end the query.</returns>
    bool Visit(BoxCollider box);
}
