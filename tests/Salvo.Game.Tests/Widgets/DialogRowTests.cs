/*
 * Loads a mission scene or a driving scene, gathers the buttons under its win and fail panels, and
 * checks that buttons standing in one row share a font size.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Driving;
using Salvo.Game.Missions;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Tests.Widgets;

[Collection("Static state")]
public sealed class DialogRowTests
{
    public static TheoryData<string> Scenes => new() { "mission", "drive" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_buttons_side_by_side_on_a_win_or_fail_panel_share_one_caption_size(string scene)
    {
        var test = new TestWorld();
        test.Load(scene == "mission" ? MissionSceneBuilder.For(MissionCatalog.ForMode(1)) : DriveSceneBuilder.OnCourse(0));
        test.Step();
        foreach (var panel in new[] { "WinPanel", "FailPanel" })
        {
            var buttons = new List<Button>();
            // Inactive children are included, so a panel that is hidden when the scene starts
            // still yields its buttons.
            test.World.Objects.Single(o => o.Name == panel).GetComponentsInChildren(buttons, includeInactive: true);
            // A row is two or more buttons with exactly equal Rect.Y; a lone button is dropped.
            var rows = buttons.GroupBy(b => b.Rect.Y).Where(row => row.Count() > 1).ToList();
            Assert.True(panel != "WinPanel" || rows.Count > 0, "The win panel's choices stand in a row.");
            Assert.All(rows, row => Assert.True(row.Select(b => b.FontSize).Distinct().Count() == 1,
                string.Join(", ", row.Select(b => b.Object.Name + " " + b.FontSize))));
        }
    }
}
