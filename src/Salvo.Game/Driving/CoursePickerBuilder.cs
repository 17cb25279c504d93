using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Driving.Courses;
using Salvo.Game.Widgets;

namespace Salvo.Game.Driving;

/// <summary>Builds the course picker's dialog in the main menu: an entry per course with its medal times, best time and medal won, and back.</summary>
public static class CoursePickerBuilder
{
    private const float Width = 760f;
    private const float EntryHeight = 118f;

    /// <summary>The object name of the entry that picks the course at <paramref name="position"/>, from "CourseButton1".</summary>
    public static string EntryName(int position) => "CourseButton" + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the dialog under <paramref name="canvas"/> and puts <paramref name="picker"/> beside it.</summary>
    public static void Build(UiBuilder ui, SceneObject canvas, CoursePicker picker)
    {
        var courses = DrivingCourses.All;
        var dialog = ui.Dialog(canvas, "CoursePickerPanel", Width, 190 + courses.Count * (EntryHeight + 16));
        ui.Label(dialog.Body, "Heading", new UiRect(0, 28, Width, 50), "CHOOSE A COURSE", Theme.Heading);
        var bests = new Label[courses.Count];
        var won = new Label[courses.Count];
        for (int i = 0; i < courses.Count; i++)
        {
            int position = i;
            var rect = new UiRect(Theme.Margin, 100 + i * (EntryHeight + 16), Width - 2 * Theme.Margin, EntryHeight);
            var entry = ui.Button(dialog.Body, EntryName(i), rect, "", Theme.Secondary, () => picker.Choose(position));
            ui.Label(entry.Object, "Title", new UiRect(24, 12, 420, 36), courses[i].Title.ToUpperInvariant(), Theme.Subheading);
            ui.Label(entry.Object, "Briefing", new UiRect(24, 50, 420, 28), courses[i].Briefing, Theme.Caption);
            MedalTimes(ui, entry.Object, courses[i].Medals);
            ui.Label(entry.Object, "Limit", new UiRect(rect.Width - 244, 12, 220, 30),
                "LIMIT " + DrivingMission.FormatClock((int)(courses[i].TimeLimit * 10)), Theme.Caption with { Align = TextAlign.Right });
            bests[i] = ui.Label(entry.Object, "Best", new UiRect(rect.Width - 244, 46, 220, 30), "", Theme.Body with { Align = TextAlign.Right, Color = Theme.Accent });
            won[i] = ui.Label(entry.Object, "MedalWon", new UiRect(rect.Width - 244, 80, 220, 28), "", Theme.Body with { Align = TextAlign.Right });
        }
        ui.Button(dialog.Body, "CourseBackButton", new UiRect((Width - 260) / 2, dialog.Height - Theme.ButtonHeight - 30, 260, Theme.ButtonHeight),
            "BACK", Theme.Primary, picker.Close);
        picker.Panel = dialog.Root;
        picker.BestTimes = bests;
        picker.MedalsWon = won;
        // Not on the hidden dialog: the picker's start step must run when the menu opens.
        ui.World.CreateObject("CoursePicker", canvas).Add(picker);
    }

    /// <summary>The times of the three medals along the foot of an entry, each in its medal's colour.</summary>
    private static void MedalTimes(UiBuilder ui, SceneObject entry, MedalTimes times)
    {
        ReadOnlySpan<Medal> medals = [Medal.Gold, Medal.Silver, Medal.Bronze];
        for (int m = 0; m < medals.Length; m++)
        {
            var medal = medals[m];
            ui.Label(entry, MedalLook.NameOf(medal) + "Time", new UiRect(24 + m * 150, 82, 146, 26),
                MedalLook.NameOf(medal) + " " + DrivingMission.FormatTime(times.TimeFor(medal)), Theme.Caption with { Color = MedalLook.ColorOf(medal) });
        }
    }
}
