using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>Size, colour and alignment of a kind of text.</summary>
public readonly record struct TextStyle(int FontSize, Color Color, TextAlign Align = TextAlign.Left);
