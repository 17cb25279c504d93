using Salvo.Engine;

namespace Salvo.Game.Widgets;

/// <summary>A dialog built by <see cref="UiBuilder.Dialog"/>: <see cref="Root"/> is shown and hidden, <see cref="Body"/> holds the content.</summary>
public readonly record struct Dialog(SceneObject Root, SceneObject Body, float Width, float Height);
