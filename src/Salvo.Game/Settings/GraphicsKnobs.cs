namespace Salvo.Game.Settings;

/// <summary>What a graphics preset sets: the look (a position in <see cref="GraphicsSettings.LookNames"/>), the render scale and the effect amount, both in percent.</summary>
public readonly record struct GraphicsKnobs(int Look, int RenderScale, int Effects);
