using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Menu;

namespace Salvo.Game.Driving;

/// <summary>
/// The course picker of the main menu, which the tenth level button opens: one entry per course with its
/// medal times, its best time and the medal won there; choosing one writes "selectedlevel" and starts mode 10 through the menu's own handler.
/// <list type="bullet">
/// <item>Start step: when "CoursePickerOnMenuStart" reads 1 (the win panel of the last infantry mission asked
/// for the drive, or a won drive for the next course), clears it and opens the mode selection with the picker over it.</item>
/// </list>
/// </summary>
public sealed class CoursePicker : Component
{
    /// <summary>The menu whose panels and mode handler the picker uses.</summary>
    public MenuManager Menu { get; set; } = null!;

    /// <summary>The picker's dialog.</summary>
    public SceneObject Panel { get; set; } = null!;

    /// <summary>Each course's best time, by position.</summary>
    public Label[] BestTimes { get; set; } = [];

    /// <summary>Each course's medal won, by position.</summary>
    public Label[] MedalsWon { get; set; } = [];

    protected override void OnStart()
    {
        var store = World.Store;
        if (store.ReadInt(PrefKeys.CoursePickerOnMenuStart) != 1)
            return;
        store.WriteInt(PrefKeys.CoursePickerOnMenuStart, 0);
        Menu.MenuPanel.SetActive(false);
        Menu.ModePanel.SetActive(true);
        Open();
    }

    /// <summary>Shows the picker with the best times and medals as stored now.</summary>
    public void Open()
    {
        for (int i = 0; i < BestTimes.Length; i++)
        {
            BestTimes[i].Text = DrivingMission.BestTime(World.Store, i) is { } best
                ? "BEST " + DrivingMission.FormatTime(best)
                : "NO TIME YET";
            var medal = DrivingMission.StoredMedal(World.Store, i);
            MedalsWon[i].Text = medal == Medal.None ? "" : MedalLook.NameOf(medal) + " MEDAL";
            MedalsWon[i].Color = MedalLook.ColorOf(medal);
        }
        Panel.SetActive(true);
    }

    /// <summary>Back to the mode selection.</summary>
    public void Close() => Panel.SetActive(false);

    /// <summary>Stores the course at <paramref name="position"/> and starts the drive as the tenth level button's mode handler does.</summary>
    public void Choose(int position)
    {
        World.Store.WriteInt(PrefKeys.SelectedLevel, position);
        Menu.mode10Fn();
    }
}
