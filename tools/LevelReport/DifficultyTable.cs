/*
 * Builds the report as one string: a fixed introduction, the table head, then a row per entry.
 * Rows follow the order of the list, which the caller must already have put in play order. A level
 * whose search failed still gets a row, so it stays visible in the report.
 */
using System.Text;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Tools.LevelReport;

/// <summary>The solver's figures per level along the play order, as a Markdown table.</summary>
public static class DifficultyTable
{
    public static string Markdown(IReadOnlyList<SolveLevelsCommand.Entry> entries)
    {
        var text = new StringBuilder();
        text.AppendLine("# Level difficulty");
        text.AppendLine();
        text.AppendLine("Written by `tools/LevelReport` (`difficulty`) from the solver's search of every level, in play order");
        text.AppendLine("(the level sequence, then the bonus levels). Difficulty is log2(tried / won): each halving of the share");
        text.AppendLine("of winning tap sequences adds one. \"whole\" means every sequence of the search space was tried; \"sample\"");
        text.AppendLine("a seeded random sample of it. The plot is `difficulty.png`.");
        text.AppendLine();
        text.AppendLine("| # | level | kind | taps | waits | tried | won | search | difficulty | shortest win |");
        // Head, separator and both row forms below must keep the same ten columns.
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var place = e.Index > 0 ? e.Index.ToString(System.Globalization.CultureInfo.InvariantCulture) : "bonus";
            // Without a report the six figure cells stay empty, which puts the problem in the last
            // column.
            if (e.Report is not { } r)
            {
                text.AppendLine($"| {place} | {e.Scene} | {Program.KindOf(e.Scene)} | | | | | | | failed: {e.Problem} |");
                continue;
            }
            // Counts only the steps that tap; a level with no winning sequence has a null Shortest
            // and shows 0.
            var taps = r.Shortest?.Count(s => s.Tap is not null) ?? 0;
            text.AppendLine($"| {place} | {e.Scene} | {Program.KindOf(e.Scene)} | {taps} | {string.Join(' ', r.Waits)} | {r.Tried} | {r.Won} | " +
                $"{(r.Exhaustive ? "whole" : "sample")} | {Program.Number(r.Difficulty)} | {SolveLevelsCommand.Steps(r.Shortest)} |");
        }
        return text.ToString();
    }
}
