using Roadblaze.Game.Bot;
using ScottPlot;

namespace Roadblaze.Desktop;

/// <summary>
/// The balance table drawn as a chart: the win rate per level as bars on the left axis, the seconds a level takes
/// as a line on the right, boss levels in their own colour and the changes of gun marked, so a designer sees where
/// the curve jumps.
/// </summary>
internal static class BalanceChart
{
    /// <summary>Saves the chart of <paramref name="rows"/> as a PNG at <paramref name="path"/>.</summary>
    public static void Save(IReadOnlyList<BotBalanceRun.LevelRow> rows, string path, string? gun = null, int width = 1600, int height = 800)
    {
        var plot = new Plot();
        var bars = new List<Bar>(rows.Count);
        foreach (BotBalanceRun.LevelRow row in rows)
        {
            bars.Add(new Bar
            {
                Position = row.Level,
                Value = row.WinRate * 100,
                FillColor = row.Boss ? Colors.OrangeRed : Colors.SteelBlue,
                LineWidth = 0,
            });
        }

        plot.Add.Bars(bars);
        var seconds = plot.Add.Scatter(rows.Select(r => (double)r.Level).ToArray(), rows.Select(r => r.Seconds).ToArray());
        seconds.Axes.YAxis = plot.Axes.Right;
        seconds.Color = Colors.DarkGreen;
        seconds.LineWidth = 2;
        seconds.MarkerSize = 4;
        seconds.LegendText = "seconds per level";
        // Where the held gun changes (a progression run), a dashed line named after the new gun.
        for (int i = 1; i < rows.Count; i++)
        {
            if (rows[i].Gun != rows[i - 1].Gun)
            {
                var change = plot.Add.VerticalLine(rows[i].Level - 0.5);
                change.LinePattern = LinePattern.Dashed;
                change.Color = Colors.DimGray;
                change.LineWidth = 1.5f;
                var name = plot.Add.Text(rows[i].Gun ?? "starting gun", rows[i].Level - 0.3, 104);
                name.LabelFontSize = 13;
                name.LabelFontColor = Colors.DimGray;
                name.LabelAlignment = Alignment.UpperLeft;
            }
        }

        plot.Axes.Left.Label.Text = "win rate % (bosses in red)";
        plot.Axes.Right.Label.Text = "seconds";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Title($"The bot's difficulty curve, levels {rows[0].Level}-{rows[^1].Level}, {rows[0].Runs} runs each, {GunTitle(gun)}");
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(1, rows.Max(r => r.Seconds)) * 1.1, plot.Axes.Right);
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, width, height);
    }

    private static string GunTitle(string? gun) => gun switch
    {
        null => "the starting gun",
        BotBalanceRun.Progression => "the guns a player buys as he goes",
        _ => gun,
    };
}
