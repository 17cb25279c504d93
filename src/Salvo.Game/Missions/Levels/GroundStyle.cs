using Salvo.Engine.Rendering;

namespace Salvo.Game.Missions.Levels;

/// <summary>How a mission's ground is marked, by its setting: the way between its fights, patches, tracks and cracks.</summary>
/// <param name="Path">The colour of the way from the player's start past every group to the landmark.</param>
/// <param name="PathWidth">How wide the way is.</param>
/// <param name="Painted">The way is a dashed painted line (a yard, an airfield) rather than trodden ground.</param>
/// <param name="Patches">The colours of worn, stained or bare patches, taken in turn.</param>
/// <param name="Track">The colour of tyre tracks, behind each parked vehicle and across the open ground.</param>
/// <param name="LooseTracks">How many tracks cross the open ground besides those behind the vehicles.</param>
/// <param name="Crack">The colour of cracks.</param>
/// <param name="CrackCount">How many cracks: none on sand, grass or snow.</param>
public sealed record GroundStyle(
    Color Path,
    float PathWidth,
    bool Painted,
    IReadOnlyList<Color> Patches,
    Color Track,
    int LooseTracks,
    Color Crack,
    int CrackCount);
