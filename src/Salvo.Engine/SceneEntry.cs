namespace Salvo.Engine;

/// <summary>A scene: its name (for logs and the overlay) and its factory.</summary>
public sealed record SceneEntry(string Name, SceneFactory Build);
