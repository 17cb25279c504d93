namespace Salvo.Game.Autoplay;

/// <summary>
/// One click of the autoplay script: the object name of the control to click. An optional step is passed
/// over when the next step's control shows first, as the consent button does once consent is stored.
/// </summary>
public readonly record struct PilotStep(string Target, bool Optional = false);
