namespace Salvo.Game.Driving;

/// <summary>One square of a course map: its column (west to east) and row (north to south).</summary>
public readonly record struct CourseTile(int Column, int Row);
