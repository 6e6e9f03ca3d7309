using Armworks.Tools.MasterDataGen.Pacing;
using Armworks.Tools.MasterDataGen.Tables;

// Writes the master tables of the game from Balance.cs and prints the pacing report.
//   dotnet run --project tools/MasterDataGen                 write the tables, print the report
//   dotnet run --project tools/MasterDataGen -- --check      fail if the committed tables differ
//   options: --out DIR (default src/Armworks.Game/Resources/MasterData), --no-pacing

var check = args.Contains("--check");
var pacing = !args.Contains("--no-pacing");
var outIndex = Array.IndexOf(args, "--out");
var outDir = outIndex >= 0 && outIndex + 1 < args.Length
    ? args[outIndex + 1]
    : Path.Combine(FindRepositoryRoot(), "src", "Armworks.Game", "Resources", "MasterData");

var master = new MasterTables();
if (master.Tables.Count != 28) throw new InvalidOperationException($"expected 28 tables, built {master.Tables.Count}");

var stale = 0;
Directory.CreateDirectory(outDir);
foreach (var table in master.Tables)
{
    var path = Path.Combine(outDir, table.Name + ".csv");
    var text = table.ToText();
    var same = File.Exists(path) && File.ReadAllText(path) == text;
    if (check)
    {
        if (!same) { Console.Error.WriteLine($"out of date: {path}"); stale++; }
        continue;
    }
    if (!same) File.WriteAllText(path, text);
    Console.WriteLine($"{(same ? "unchanged" : "written  ")} {table.Name}.csv ({table.Rows.Count} rows)");
}

var paced = !pacing || PacingReport.Print(master.Levels, master.Stages, Console.Out);
return stale > 0 ? 1 : paced ? 0 : 2;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Armworks.sln"))) return dir.FullName;
    throw new InvalidOperationException("run from inside the repository or pass --out");
}
