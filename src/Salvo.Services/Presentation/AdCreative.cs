using Salvo.Engine.Rendering;

namespace Salvo.Services.Presentation;

/// <summary>One of our own house ads: who it is from, what it says, and how its picture looks.</summary>
public sealed record AdCreative(string Advertiser, string Headline, string Body, string CallToAction, Color Background, Color Accent, PictureKind Picture);
