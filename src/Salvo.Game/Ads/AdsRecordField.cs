namespace Salvo.Game.Ads;

/// <summary>
/// A field of the ad record, reached by reference so one line names it for both reading and writing: the key map's
/// lines (<see cref="AdsRecordKeys"/>) and the placement table's rows (<see cref="AdPlacements"/>) hold one each.
/// </summary>
/// <typeparam name="T">The field's type.</typeparam>
/// <param name="record">The record whose field is meant.</param>
public delegate ref T AdsRecordField<T>(AdsDataManager record);
