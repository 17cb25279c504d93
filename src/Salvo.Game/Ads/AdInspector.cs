using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;

namespace Salvo.Game.Ads;

/// <summary>
/// The ad inspector, a panel for the game's developer over whatever is on screen: per placement and ad load the
/// requests, fills, shows, what pacing or cap holds the next ad and the failures with their reasons; above them the
/// consent mode, the time since the last full-screen ad and the pacing values in force. F4 opens and closes it.
/// <list type="bullet">
/// <item>Creation: builds the hidden panel as a root that survives scene loads.</item>
/// <item>Every frame: F4 toggles it; while it is open it stays the topmost root (a newly loaded scene's roots would
/// cover it) and its texts are rewritten every <see cref="RefreshInterval"/> seconds of real time. Closed, it costs a
/// key test.</item>
/// </list>
/// </summary>
public sealed class AdInspector : Component
{
    /// <summary>The panel's object name.</summary>
    public const string PanelName = "AdInspector";

    /// <summary>Seconds between two rewrites of the open panel's texts.</summary>
    public const float RefreshInterval = 0.5f;

    private const int RowCount = 12;
    private const float RowHeight = 30f;
    private static readonly float[] columnLefts = [20, 300, 400, 470, 540, 800];
    private static readonly float[] columnWidths = [270, 90, 60, 60, 250, 390];

    private readonly Label[] header = new Label[3];
    private readonly Label[,] cells = new Label[RowCount, 6];
    private SceneObject panel = null!;
    private float sinceRefresh;

    /// <summary>Opens the panel at once, as the "ads-inspector" scene does.</summary>
    public bool OpenAtStart { get; init; }

    /// <summary>True while the panel is up.</summary>
    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Opens or closes the panel.</summary>
    public void Toggle()
    {
        panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf)
            Refresh();
    }

    protected override void OnCreate()
    {
        var ui = new UiBuilder(World);
        panel = ui.Panel(Object, PanelName, new UiRect(40, 30, Canvas.Width - 80, Canvas.Height - 60), new Color(10, 12, 10, 235), visible: false, border: 2).Object;
        panel.SetParent(null);
        panel.MarkSurvivesLoads();
        ui.Label(panel, "Title", new UiRect(20, 12, 800, 34), "AD INSPECTOR  (F4 closes)", Theme.Subheading);
        var small = new TextStyle(17, Theme.Text);
        for (int i = 0; i < header.Length; i++)
            header[i] = ui.Label(panel, "Header" + i, new UiRect(20, 54 + i * 26, Canvas.Width - 120, 24), "", small);
        for (int column = 0; column < 6; column++)
        {
            ui.Label(panel, "Column" + column, new UiRect(columnLefts[column], 140, columnWidths[column], 24),
                AdInspectorReport.Columns[column].ToUpperInvariant(), new TextStyle(16, Theme.Accent));
            for (int row = 0; row < RowCount; row++)
            {
                var cell = ui.Label(panel, "Cell", new UiRect(columnLefts[column], 170 + row * RowHeight, columnWidths[column], RowHeight), "", small);
                cell.Wrap = column == 5;
                cells[row, column] = cell;
            }
        }
        if (OpenAtStart)
            Toggle();
    }

    protected override void OnUpdate()
    {
        if (World.Input.WasPressed(Key.F4))
            Toggle();
        if (!panel.ActiveSelf)
            return;
        var roots = World.Roots;
        if (roots[^1] != panel)
        {
            // Back under this object and out again puts it last among the roots, drawn over everything.
            panel.SetParent(Object);
            panel.SetParent(null);
        }
        sinceRefresh += World.Clock.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshInterval)
            Refresh();
    }

    private void Refresh()
    {
        sinceRefresh = 0;
        if (AdsDataManager.Instance is not { } record)
            return;
        var pacing = AdPacing.Of(World);
        var lines = AdInspectorReport.Header(record, pacing, AdConsent.ModeOf(World));
        for (int i = 0; i < header.Length; i++)
            header[i].Text = lines[i];
        var rows = AdLedger.Of(World).Rows;
        for (int row = 0; row < RowCount; row++)
        {
            string[] texts = row < rows.Count ? AdInspectorReport.Row(rows[row], NextFor(rows[row], record, pacing)) : ["", "", "", "", "", ""];
            for (int column = 0; column < 6; column++)
                cells[row, column].Text = texts[column];
        }
    }

    /// <summary>What holds a placement row's next ad; loads and rewarded videos are never paced.</summary>
    private static string NextFor(AdStats stats, AdsDataManager record, AdPacing pacing)
    {
        foreach (var placement in AdPlacements.All)
        {
            if (placement.Name == stats.Name)
                return AdInspectorReport.Next(placement, record, pacing);
        }
        return "";
    }
}
