namespace Salvo.Engine;

/// <summary>Builds one scene into the world: its objects, their components and the references between them.</summary>
public delegate void SceneFactory(World world);
