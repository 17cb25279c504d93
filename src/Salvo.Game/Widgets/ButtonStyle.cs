using Salvo.Engine.Rendering;

namespace Salvo.Game.Widgets;

/// <summary>The fills and caption colour of a kind of button.</summary>
public readonly record struct ButtonStyle(Color Normal, Color Hover, Color Pressed, Color Text, int FontSize);
