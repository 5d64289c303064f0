/*
 * Draws the solver's difficulty figures as a bar chart and saves it as a PNG. An entry's position
 * in the list is its x coordinate, shared by bars, trend line and tick labels, so the three stay
 * aligned. The caller's order is therefore the order of the plot.
 */
using PinTraffic.Game.Tools.Solving;
using ScottPlot;

namespace PinTraffic.Tools.LevelReport;

/// <summary>A bar per level along the play order, coloured by kind, with the running mean over five levels.</summary>
public static class DifficultyPlot
{
    private const int Window = 5;

    /// <summary>
    /// The keys must cover what Program.KindOf returns for the plotted scenes, because the bar
    /// lookup throws on a missing kind.
    /// </summary>
    private static readonly Dictionary<string, Color> Colours = new()
    {
        ["ordinary"] = Color.FromHex("#4C78A8"),
        ["tutorial"] = Color.FromHex("#54A24B"),
        ["boss"] = Color.FromHex("#E45756"),
        ["plane bonus"] = Color.FromHex("#F58518"),
        ["ambulance bonus"] = Color.FromHex("#B279A2"),
    };

    public static void Save(IReadOnlyList<SolveLevelsCommand.Entry> entries, string file)
    {
        var plot = new Plot();
        // An entry without a report counts as 0: it keeps its place with a flat bar, and lowers
        // the mean if it is in the sequence.
        var values = entries.Select(e => e.Report?.Difficulty ?? 0).ToArray();
        var bars = entries.Select((e, i) => new Bar
        {
            Position = i,
            Value = values[i],
            FillColor = Colours[Program.KindOf(e.Scene)],
            LineWidth = 0,
        }).ToList();
        plot.Add.Bars(bars);

        // Positions of the levels in the sequence; bonus levels, without a positive Index, stay
        // out of the mean.
        var ordinary = Enumerable.Range(0, entries.Count).Where(i => entries[i].Index > 0).ToArray();
        if (ordinary.Length > 0)
        {
            // Averages a level with up to four sequence levels before it, k being its rank among
            // them. At k = 0 that is one value; at k = 6 it skips 2 and takes ranks 2 to 6.
            var mean = ordinary.Select((i, k) => ordinary.Skip(Math.Max(0, k - Window + 1)).Take(Math.Min(k + 1, Window)).Average(j => values[j])).ToArray();
            // Uses list positions rather than ranks for x, so the points sit over their own bars.
            var trend = plot.Add.Scatter(ordinary.Select(i => (double)i).ToArray(), mean);
            trend.Color = Colors.Black;
            trend.LineWidth = 2;
            trend.MarkerSize = 0;
            trend.LegendText = $"running mean over {Window} (sequence)";
        }

        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < entries.Count; i++) ticks.AddMajor(i, entries[i].Scene);
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.TickLabelStyle.Rotation = 90;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Bottom.MinimumSize = 110;
        plot.Axes.Left.Label.Text = "difficulty: log2(tried / won)";
        plot.Title("Solver difficulty along the play order");
        // Lists only the kinds that occur among the entries.
        foreach (var (kind, colour) in Colours)
            if (entries.Any(e => Program.KindOf(e.Scene) == kind))
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = kind, FillColor = colour });
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.Margins(bottom: 0);
        // The width grows by 26 pixels a level from a floor of 900: 28 levels would need 888 and
        // get 900, 29 get 914.
        plot.SavePng(file, Math.Max(900, 26 * entries.Count + 160), 560);
    }
}
