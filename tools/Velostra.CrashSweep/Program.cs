/*
 * Runs the crash sweep from the command line and prints one line per kill point, then a count per
 * outcome. The reference session must come first, as it yields the statement count and the states
 * that Sweep compares with. The exit code is 1 if a point came out Mixed or Broken and 2 for an
 * unknown option.
 */
using System.Globalization;
using Velostra.CrashSweep;

// dotnet run --project tools/Velostra.CrashSweep -c Release [-- --from N --to M --parallel P]
// Without --from/--to every statement of the session is a kill point.
int from = 1, to = int.MaxValue, parallel = Math.Max(1, Environment.ProcessorCount / 2);
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--from": from = value; break;
        case "--to": to = value; break;
        case "--parallel": parallel = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
string work = Directory.CreateTempSubdirectory("velostra-crash-sweep").FullName;
try
{
    var sweep = new CrashSweeper(work);
    sweep.Reference();
    // One point past the last statement is allowed: with 40 statements, point 41 lets the game
    // finish unkilled.
    to = Math.Min(to, sweep.Statements + 1);
    Console.WriteLine($"session sends {sweep.Statements} statements; killing before each of {from}..{to}");
    var results = sweep.Sweep(Enumerable.Range(from, to - from + 1), parallel);
    foreach (var r in results) Console.WriteLine($"{r.Point,4}  {r.Outcome,-9} {r.Detail}");
    foreach (var group in results.GroupBy(r => r.Outcome)) Console.WriteLine($"{group.Key}: {group.Count()}");
    return results.Any(r => r.Outcome is Outcome.Mixed or Outcome.Broken) ? 1 : 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}
