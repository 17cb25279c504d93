using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Driving.Courses;
using Salvo.Game.Widgets;

namespace Salvo.Game.Driving;

/// <summary>Builds the course picker's dialog in the main menu: an entry per course with its best time, and back.</summary>
public static class CoursePickerBuilder
{
    private const float Width = 760f;
    private const float EntryHeight = 96f;

    /// <summary>The object name of the entry that picks the course at <paramref name="position"/>, from "CourseButton1".</summary>
    public static string EntryName(int position) => "CourseButton" + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the dialog under <paramref name="canvas"/> and puts <paramref name="picker"/> beside it.</summary>
    public static void Build(UiBuilder ui, SceneObject canvas, CoursePicker picker)
    {
        var courses = DrivingCourses.All;
        var dialog = ui.Dialog(canvas, "CoursePickerPanel", Width, 190 + courses.Count * (EntryHeight + 16));
        ui.Label(dialog.Body, "Heading", new UiRect(0, 28, Width, 50), "CHOOSE A COURSE", Theme.Heading);
        var bests = new Label[courses.Count];
        for (int i = 0; i < courses.Count; i++)
        {
            int position = i;
            var rect = new UiRect(Theme.Margin, 100 + i * (EntryHeight + 16), Width - 2 * Theme.Margin, EntryHeight);
            var entry = ui.Button(dialog.Body, EntryName(i), rect, "", Theme.Secondary, () => picker.Choose(position));
            ui.Label(entry.Object, "Title", new UiRect(24, 14, 420, 36), courses[i].Title.ToUpperInvariant(), Theme.Subheading);
            ui.Label(entry.Object, "Briefing", new UiRect(24, 54, 420, 28), courses[i].Briefing, Theme.Caption);
            ui.Label(entry.Object, "Limit", new UiRect(rect.Width - 244, 14, 220, 30),
                "LIMIT " + DrivingMission.FormatClock((int)(courses[i].TimeLimit * 10)), Theme.Caption with { Align = TextAlign.Right });
            bests[i] = ui.Label(entry.Object, "Best", new UiRect(rect.Width - 244, 50, 220, 30), "", Theme.Body with { Align = TextAlign.Right, Color = Theme.Accent });
        }
        ui.Button(dialog.Body, "CourseBackButton", new UiRect((Width - 260) / 2, dialog.Height - Theme.ButtonHeight - 30, 260, Theme.ButtonHeight),
            "BACK", Theme.Primary, picker.Close);
        picker.Panel = dialog.Root;
        picker.BestTimes = bests;
        // Not on the hidden dialog: the picker's start step must run when the menu opens.
        ui.World.CreateObject("CoursePicker", canvas).Add(picker);
    }
}
