using System.Globalization;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Tests.Flow;

// Usage: Morvath.StartupFuzz [CASES]
// Splits CASES (10,000 by default) evenly over the start-up fuzz classes, boots the game on each mutated store and
// prints, per class, how many cases reached the main screen, kept something aside, kept the returning player's
// progress, and broke a rule (the first few are printed below the table).
int total = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 10_000;
if (args.Length > 1 || (args.Length == 1 && total.ToString(CultureInfo.InvariantCulture) != args[0]))
{
    Console.Error.WriteLine("usage: Morvath.StartupFuzz [CASES]");
    return 2;
}

Log.ToConsole = false;
var classes = StartupFuzz.Classes;
var failures = new List<string>();
var rows = new List<string[]>();
int[] sums = new int[5];
for (int k = 0; k < classes.Count; k++)
{
    var c = classes[k];
    int cases = total / classes.Count + (k < total % classes.Count ? 1 : 0);
    var outcomes = StartupFuzz.Run(c, cases, (i, made, outcome) =>
    {
        if (outcome.Failure is { } f && failures.Count < 20) failures.Add($"{c.Name}, case {i}: {f}\n    store: {made.What}");
    });
    int[] row = { cases, outcomes.Count(o => o.Reached), outcomes.Count(o => o.KeptAside), outcomes.Count(o => o.ProgressKept), outcomes.Count(o => o.Failure is not null) };
    for (int i = 0; i < row.Length; i++) sums[i] += row[i];
    rows.Add(Cells(c.Name + (c.RecordSurvives ? " *" : ""), row));
    Console.Error.WriteLine($"{c.Name}: done");
}
rows.Add(Cells("all", sums));

string[] head = { "class", "cases", "main screen", "kept aside", "progress kept", "rule broken" };
int[] widths = head.Select((h, i) => Math.Max(h.Length, rows.Max(r => r[i].Length))).ToArray();
string Line(string[] cells) => "| " + string.Join(" | ", cells.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i]))) + " |";
Console.WriteLine(Line(head));
Console.WriteLine("|" + string.Join("|", widths.Select((w, i) => i == 0 ? new string('-', w + 2) : new string('-', w + 1) + ":")) + "|");
foreach (var r in rows) Console.WriteLine(Line(r));
Console.WriteLine("* the record is left intact: every case must keep the returning player's progress");
foreach (var f in failures) Console.WriteLine(f);
return sums[4] == 0 ? 0 : 1;

static string[] Cells(string name, int[] values) =>
    new[] { name }.Concat(values.Select(v => v.ToString("N0", CultureInfo.InvariantCulture))).ToArray();
